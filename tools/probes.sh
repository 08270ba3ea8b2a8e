#!/usr/bin/env bash
# Reliability probes of the executable: kill loops, damaged and special files, a second instance on one folder.
# Counts go to the test output and to $VESK_PROBE_REPORT (default probes-report.txt in the current folder).
#   tools/probes.sh                       # the probes with their default counts
#   VESK_PROBE_KILLS=250 tools/probes.sh  # more kills (also VESK_PROBE_GIFT_KILLS, VESK_PROBE_MUTATIONS,
#                                         # VESK_PROBE_SECOND_RUNS, VESK_PROBE_SEED)
#   VESK_PROBE_APP=/path/Vesk.dll tools/probes.sh   # against another build (the counts of an older one)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
export VESK_PROBES=1
export VESK_PROBE_REPORT="${VESK_PROBE_REPORT:-$PWD/probes-report.txt}"
: > "$VESK_PROBE_REPORT"
dotnet test "$root/tests/Vesk.App.Tests" --filter "FullyQualifiedName~ReliabilityProbes" --logger "console;verbosity=normal" "$@" || status=$?
echo "--- counts ($VESK_PROBE_REPORT)"
cat "$VESK_PROBE_REPORT"
exit "${status:-0}"
