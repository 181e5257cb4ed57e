#!/usr/bin/env bash
# Kills a prefs writer with SIGKILL KILLS times (default 1000) on the SQLite store, which must keep
# every value whose Set returned and every transaction whole (a third of the kills land while the
# store opens and recovers), then as many times on a naive plain-file store, which must be caught
# losing data: if the control came through clean, the check could not see a fault. Last, a bot
# session with purchases is killed after each of its commits (SESSION seconds of play, default 900).
#   bench/prefs-crash/run.sh [KILLS] [DIR] [SESSION]
set -euo pipefail
cd "$(dirname "$0")/../.."
kills="${1:-1000}"
parent="${2:-}"
session="${3:-900}"

dotnet build -c Release -nologo -v quiet bench/Sideslip.Bench >/dev/null
# The build writes into a folder named after the platform it builds for.
bench=(dotnet "$(ls bench/Sideslip.Bench/bin/Release/net10.0/*/Sideslip.Bench.dll | head -n 1)")

run() {
  set +e
  "${bench[@]}" prefs-crash "$1" "$kills" ${parent:+"$parent"}
  code=$?
  set -e
}

run sqlite
if [ "$code" -ne 0 ]; then
  echo "FAIL: the SQLite store lost or damaged data (exit $code)"
  exit 1
fi
run plain
if [ "$code" -eq 0 ]; then
  echo "FAIL: the plain-file control lost nothing, so the check cannot tell a safe store from an unsafe one"
  exit 1
elif [ "$code" -ne 1 ]; then
  echo "FAIL: the control run itself failed (exit $code)"
  exit 1
fi
set +e
"${bench[@]}" commit-kill "$session"
code=$?
set -e
if [ "$code" -ne 0 ]; then
  echo "FAIL: a kill after some commit of the bot session left a state no sequence of whole commits makes"
  exit 1
fi
echo "ok: the SQLite store kept everything over $kills kills; the control lost data, as it must; every commit of the session was whole"
