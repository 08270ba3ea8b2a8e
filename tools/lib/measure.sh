# Shared by the measuring scripts (tools/idle-cpu, tools/review-frames); sourced, not run.

# Sets APP to the game to measure: as given, else the Release build of the tree at $1, built first.
resolve_app() {
    if [ -z "${APP:-}" ]; then
        dotnet build -c Release "$1/src/Vesk.App" -v q -nologo | grep -E " error |rror\(s\)" || true
        APP=$(ls "$1"/src/Vesk.App/bin/Release/net*/Vesk.dll | head -1)
    fi
    [ -f "$APP" ] || { echo "$(basename "$0"): no game at $APP" >&2; exit 2; }
}

# Min/median/max of the numbers on standard input, one a line.
stats() { sort -n | awk '{ v[NR] = $1 } END { printf "%s/%s/%s", v[1], v[int((NR + 1) / 2)], v[NR] }'; }
