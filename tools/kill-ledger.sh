#!/usr/bin/env bash
# The kill loop with a ledger: headless autoplay runs killed with SIGKILL at random moments and started again, then
# the history (each deal's chips and the wallet after it) and the event log (chips given and taken outside the deals)
# are checked against the wallet, and every deal number against the history and the win/loss counts.
# Its last line: kills= deals= ledger_mismatches= lost_deals= chips_lost= grants_unlogged=
#   tools/kill-ledger.sh 300                          # 300 kills
#   VESK_PROBE_APP=/path/Vesk.dll tools/kill-ledger.sh 300   # against another build
# The computer players run 300 play-outs a search and the runs are niced, so the loop stays light on a shared machine.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export VESK_PROBES=1
export VESK_LEDGER_KILLS="${1:-300}"
export VESK_LEDGER_ARGS="${VESK_LEDGER_ARGS:---search-playouts 300}"
export VESK_PROBE_REPORT="${VESK_PROBE_REPORT:-$PWD/kill-ledger-report.txt}"
: > "$VESK_PROBE_REPORT"
nice -n 10 dotnet test "$root/tests/Vesk.App.Tests" --filter "FullyQualifiedName~Kill_ledger" --logger "console;verbosity=normal" || status=$?
tail -n 1 "$VESK_PROBE_REPORT" | sed 's/^kill ledger: //'
exit "${status:-0}"
