#!/usr/bin/env bash
# What the window costs when nothing moves, and while cards fly: the game process's own CPU time (user + system,
# from /proc, so other work on the machine does not count) over a stretch of wall time, in percent of one core.
# Each run starts the Release build on a fresh data folder under an Xvfb of the given size (full screen with F11
# when it is not the window's 1280x720):
#   home   the home screen after start-up has settled (only its ambient loops move);
#   table  Enter, Enter (Play, then the bet's Play): the first deal, which waits for the player's discard;
#   turns  a second run with --autoplay: every seat is the computer's (a bounded search, so the figure is the
#          animation's, not the search's), cards flying; its peak resident memory (VmHWM) is reported too, and
#          the resident memory every 30 s of the stretch (turns_rss_mb=, in MB, one list a run).
# first_frame_s is the time from the process's start to its first presented frame, as the game logs it with
# VESK_TIMING=1 (the home run's). Needs xvfb-run and xdotool.
#   [RUNS=3] [SAMPLE_SECONDS=10] [AUTOPLAY_SECONDS=20] [SIZES="1280x720 2560x1440"] [APP=path/Vesk.dll, or a published Vesk executable] tools/idle-cpu/idle-cpu.sh [OUT_DIR]
# Prints one line a run and, per size, min/median/max:
#   size=1280x720 idle_cpu_home=MIN/MED/MAX idle_cpu_table=MIN/MED/MAX turns_cpu=MIN/MED/MAX turns_peak_rss_mb=MIN/MED/MAX first_frame_s=MIN/MED/MAX
set -euo pipefail
runs=${RUNS:-3}
span=${SAMPLE_SECONDS:-10}
auto=${AUTOPLAY_SECONDS:-20}
sizes=${SIZES:-1280x720 2560x1440}
out=${1:-/tmp/idle-cpu}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/tools/lib/measure.sh"
resolve_app "$root"
rm -rf "$out"; mkdir -p "$out"
tck=$(getconf CLK_TCK)

# One run inside an Xvfb: prints "home=X table=Y" or "turns=X rss=Y".
cat > "$out/run.sh" <<'RUN'
set -euo pipefail
mode=$1 app=$2 data=$3 size=$4 span=$5 auto=$6 tck=$7
cpu() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
# A .dll runs under dotnet, anything else is a published executable (the players' build); exec keeps $! the game's.
game() { case "$app" in *.dll) exec dotnet "$app" "$@" ;; *) exec "$app" "$@" ;; esac; }
# Percent of a core over the next $2 seconds.
measure() { local a b; a=$(cpu "$1"); sleep "$2"; b=$(cpu "$1"); awk -v a="$a" -v b="$b" -v s="$2" -v t="$tck" 'BEGIN { printf "%.1f", 100 * (b - a) / t / s }'; }
if [ "$mode" = turns ]; then
    VESK_TIMING=1 game --data-dir "$data" --autoplay --search-playouts 300 --exec "chip 1000000000" > "$data.log" 2>&1 &
else
    VESK_TIMING=1 game --data-dir "$data" > "$data.log" 2>&1 &
fi
pid=$!
for i in $(seq 1 60); do sleep 0.5; xdotool search --name Vesk >/dev/null 2>&1 && break; done
sleep 2
# The pointer rests in a corner, over nothing; F11 fills a screen of another size.
xdotool mousemove 1 1
[ "$size" != 1280x720 ] && xdotool key F11
if [ "$mode" = turns ]; then
    sleep 15
    # The CPU over the whole stretch; the resident memory at every 30 s of it.
    a=$(cpu $pid) left=$auto samples=""
    while [ "$left" -gt 0 ]; do
        step=$(( left < 30 ? left : 30 )); sleep $step; left=$(( left - step ))
        samples="$samples${samples:+,}$(awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status")"
    done
    b=$(cpu $pid)
    t=$(awk -v a="$a" -v b="$b" -v s="$auto" -v t="$tck" 'BEGIN { printf "%.1f", 100 * (b - a) / t / s }')
    rss=$(awk '/VmHWM/ { printf "%.0f", $2 / 1024 }' "/proc/$pid/status")
    echo "turns=$t rss=$rss samples=$samples"
else
    sleep 10
    h=$(measure $pid "$span")
    xdotool key Return; sleep 3; xdotool key Return; sleep 12
    t=$(measure $pid "$span")
    first=$(grep -o 'process up [0-9]* ms' "$data.log" | awk '{ printf "%.2f", $3 / 1000 }')
    echo "home=$h table=$t first=${first:-none}"
fi
import -window root "$data-$mode.png" 2>/dev/null || true
kill $pid; wait $pid || true
RUN

for size in $sizes; do
    : > "$out/$size.txt"
    for r in $(seq 1 "$runs"); do
        for mode in idle turns; do
            line=$(xvfb-run -a -s "-screen 0 ${size}x24" bash "$out/run.sh" $mode "$APP" "$out/data-$size-$r-$mode" "$size" "$span" "$auto" "$tck" 2>/dev/null | tail -1)
            echo "size=$size run=$r $line" | tee -a "$out/$size.txt"
        done
    done
    home=$(grep -o 'home=[0-9.]*' "$out/$size.txt" | cut -d= -f2 | stats)
    table=$(grep -o 'table=[0-9.]*' "$out/$size.txt" | cut -d= -f2 | stats)
    turns=$(grep -o 'turns=[0-9.]*' "$out/$size.txt" | cut -d= -f2 | stats)
    rss=$(grep -o 'rss=[0-9]*' "$out/$size.txt" | cut -d= -f2 | stats)
    first=$(grep -o 'first=[0-9.]*' "$out/$size.txt" | cut -d= -f2 | stats)
    samples=$(grep -o 'samples=[0-9,]*' "$out/$size.txt" | cut -d= -f2 | paste -sd ' ')
    echo "size=$size idle_cpu_home=$home idle_cpu_table=$table turns_cpu=$turns turns_peak_rss_mb=$rss first_frame_s=$first"
    echo "size=$size turns_rss_mb=$samples"
done
