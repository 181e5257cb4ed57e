#!/usr/bin/env bash
# Two hours of play by the autopilot, headless, then the checks of a long session:
#   bench/soak/run.sh [SEED] [SECONDS]      (default seed 1, 7200 s of game time: some 30 s to a minute of wall time)
# It fails (exit 1) on: a non-zero exit, an error line or an exception in the log, a watchdog rescue,
# a run line that breaks a promise ("Money" or "FTS" below 0, "HScore" below the run's score or falling),
# too few runs, more live objects than the bound or more in the second hour than in the first, or a
# process that takes more memory in the second hour than in the first (resident set, sampled as it plays).
set -euo pipefail

seed=${1:-1}
play=${2:-7200}
max_objects=2500
# The second hour may hold this much more than the first, in per cent and in MB of resident memory.
rss_margin_percent=5
rss_margin_mb=16

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "building the program (Release)..."
dotnet build -c Release "$repo/src/Sideslip.Desktop" -o "$work/bin" -v q --nologo > "$work/build.log" || { cat "$work/build.log"; exit 1; }

log="$work/play.log"
cmd=(dotnet "$work/bin/sideslip.dll" --headless --bot --seconds "$play" --seed "$seed" --data-dir "$work/data")
echo "playing: ${cmd[*]}"
started=$(date +%s)
"${cmd[@]}" > "$work/stdout.log" 2> "$log" &
pid=$!

# Resident memory every fifth of a second, each sample tagged with the last status minute the log has shown.
minute=0
: > "$work/rss"
while kill -0 "$pid" 2> /dev/null; do
    rss=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status" 2> /dev/null || true)
    last=$(grep -o 'autopilot: [0-9]* min of play' "$log" | tail -n 1 | awk '{ print $2 }' || true)
    minute=${last:-0}
    [ -n "$rss" ] && echo "$minute $rss" >> "$work/rss"
    sleep 0.2
done
code=0
wait "$pid" || code=$?
wall=$(( $(date +%s) - started ))

failed=0
fail() { echo "FAIL: $*"; failed=1; }

[ "$code" -eq 0 ] || fail "the program exited with code $code"
errors=$(grep -c ' error: ' "$log" || true)
[ "$errors" -eq 0 ] || { fail "$errors error lines:"; grep ' error: ' "$log" | head -n 5; }
exceptions=$(grep -cE 'Exception|Unhandled' "$log" || true)
[ "$exceptions" -eq 0 ] || fail "$exceptions lines name an exception"
rescues=$(grep -c 'the autopilot got nowhere' "$log" || true)
[ "$rescues" -eq 0 ] || fail "the watchdog had to rescue the autopilot $rescues times"

# Each run's line: "autopilot: run N over after S s: P fts, K kills, T stars; Money M, FTS F, HScore H; O objects"
runs=$(grep -c 'autopilot: run [0-9]* over' "$log" || true)
min_runs=$(( play / 600 ))
[ "$runs" -ge "$min_runs" ] || fail "only $runs runs in $play s (at least $min_runs expected)"
broken=$(grep 'autopilot: run [0-9]* over' "$log" | sed -E 's/.*: ([0-9]+) fts,.*Money (-?[0-9]+), FTS (-?[0-9]+), HScore (-?[0-9]+); ([0-9]+) objects.*/\1 \2 \3 \4 \5/' |
    awk -v bound="$max_objects" '
        $2 < 0 { print "Money " $2 " after run " NR }
        $3 < 0 { print "FTS " $3 " after run " NR }
        $4 < $1 { print "HScore " $4 " below the score " $1 " of run " NR }
        NR > 1 && $4 < best { print "HScore fell from " best " to " $4 " after run " NR }
        $5 > bound { print $5 " objects after run " NR }
        { if ($4 > best) best = $4 }')
[ -z "$broken" ] || fail "$broken"

# Live objects and managed heap from the status lines, every ten minutes of play.
grep -o 'autopilot: [0-9]* min of play: [0-9]* runs, [0-9]* objects, managed heap [0-9.]* MB' "$log" |
    awk '{ print $2, $8, $12 }' > "$work/status"
half=$(( play / 120 ))
read -r objects1 heap1 < <(awk -v h="$half" '$1 <= h { if ($2 > o) o = $2; heap = $3 } END { print o + 0, heap + 0 }' "$work/status")
read -r objects2 heap2 < <(awk -v h="$half" '$1 > h { if ($2 > o) o = $2; heap = $3 } END { print o + 0, heap + 0 }' "$work/status")
[ "$objects2" -le $(( objects1 + objects1 / 10 )) ] || fail "the second half held up to $objects2 objects, the first up to $objects1"

# Resident memory: the highest in the second half of each half of the play (of each hour, for two hours).
read -r rss1 rss2 < <(awk -v h="$half" '
    $1 >= h / 2 && $1 < h { if ($2 > a) a = $2 }
    $1 >= h + h / 2 { if ($2 > b) b = $2 }
    END { print a + 0, b + 0 }' "$work/rss")
if [ "$rss1" -eq 0 ] || [ "$rss2" -eq 0 ]; then
    fail "too few memory samples (the play ended before both halves were sampled)"
elif [ "$rss2" -gt $(( rss1 + rss1 * rss_margin_percent / 100 + rss_margin_mb * 1024 )) ]; then
    fail "resident memory grew from $(( rss1 / 1024 )) MB late in the first half to $(( rss2 / 1024 )) MB late in the second"
fi

echo "seed $seed: $play s of play in $wall s of wall time; $runs runs; exit code $code"
echo "live objects at the busiest: $objects1 in the first half, $objects2 in the second (bound $max_objects)"
echo "managed heap at the status lines ending each half: $heap1 MB, $heap2 MB"
echo "resident memory at its highest, late in the first half and late in the second: $(( rss1 / 1024 )) MB, $(( rss2 / 1024 )) MB"
echo "error lines $errors, exceptions $exceptions, watchdog rescues $rescues"
if [ "$failed" -ne 0 ]; then
    echo "the soak FAILED; the log is kept in $work.log"
    cp "$log" "$work.log"
    exit 1
fi
echo "ok: the soak passed"
