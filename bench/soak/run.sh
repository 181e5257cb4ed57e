#!/usr/bin/env bash
# Two hours of play by the autopilot, headless, then the checks of a long session:
#   bench/soak/run.sh [SEED] [SECONDS]      (default seed 1, 7200 s of game time: some 30 s to a minute of wall time)
# It fails (exit 1) on: a non-zero exit, an error line or an exception in the log, a watchdog rescue,
# a run line that breaks a promise ("Money" or "FTS" below 0, "HScore" below the run's score or falling),
# too few runs, more live objects than the bound or more in the second hour than in the first, or a
# rising trend of memory: the least-squares slope, over the play after its first quarter, of the
# resident set (sampled five times a second) and of the managed heap (from the status lines).
# The samples, the status lines and the log are kept in a folder whose path is printed at the end.
set -euo pipefail

seed=${1:-1}
play=${2:-7200}
max_objects=2500
# The most either may grow per hour of play, by its trend: a leak shows as a steady climb, where a
# single late peak (a collection that came late, a busy chase) does not.
rss_slope_mb_per_hour=16
heap_slope_mb_per_hour=8

here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
work=$(mktemp -d)
kept="${TMPDIR:-/tmp}/sideslip-soak-$(date -u +%Y%m%dT%H%M%SZ)"
trap 'mkdir -p "$kept" && cp "$work"/rss "$work"/status "$work"/play.log "$kept"/ 2>/dev/null; rm -rf "$work"' EXIT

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

# Trends: the least-squares slope of each series against the minute of play, after the first quarter.
slope() {
    awk -v from="$(( play / 240 ))" '$1 >= from { n++; x += $1; y += $2; xx += $1 * $1; xy += $1 * $2 }
        END { if (n < 3 || n * xx == x * x) { print "none"; exit } printf "%.2f\n", (n * xy - x * y) / (n * xx - x * x) * 60 }'
}
# The resident set in MB and the heap in MB, against minutes; the slopes come out per hour.
rss_slope=$(awk '{ print $1, $2 / 1024 }' "$work/rss" | slope)
heap_slope=$(awk '{ print $1, $3 }' "$work/status" | slope)
if [ "$rss_slope" = none ] || [ "$heap_slope" = none ]; then
    fail "too few memory samples to see a trend"
else
    awk -v s="$rss_slope" -v m="$rss_slope_mb_per_hour" 'BEGIN { exit !(s > m) }' && fail "resident memory rises by $rss_slope MB per hour of play (at most $rss_slope_mb_per_hour)"
    awk -v s="$heap_slope" -v m="$heap_slope_mb_per_hour" 'BEGIN { exit !(s > m) }' && fail "the managed heap rises by $heap_slope MB per hour of play (at most $heap_slope_mb_per_hour)"
fi
rss_peak=$(awk '{ if ($2 > p) p = $2 } END { print int(p / 1024) }' "$work/rss")

echo "seed $seed: $play s of play in $wall s of wall time; $runs runs; exit code $code"
echo "live objects at the busiest: $objects1 in the first half, $objects2 in the second (bound $max_objects)"
echo "managed heap at the status lines ending each half: $heap1 MB, $heap2 MB; its trend $heap_slope MB per hour (at most $heap_slope_mb_per_hour)"
echo "resident memory at its highest $rss_peak MB; its trend $rss_slope MB per hour (at most $rss_slope_mb_per_hour)"
echo "error lines $errors, exceptions $exceptions, watchdog rescues $rescues"
if [ "$failed" -ne 0 ]; then
    echo "the soak FAILED; the samples and the log are kept in $kept"
    exit 1
fi
echo "ok: the soak passed; the samples and the log are kept in $kept"
