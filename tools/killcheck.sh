#!/usr/bin/env bash
# Kills a windowed autoplay (kill -9) at random moments and relaunches it each time, checking from the save files
# that the wallet and the saved game agree: within one deal, the wallet once settled minus the user's points times
# the bet is the same at every kill, so no move was ever charged or paid twice. Ends with a SIGTERM, which must
# leave with exit code 0 and the two files in step.
#
#   tools/killcheck.sh [KILLS] [DATA_DIR]       (needs xvfb-run; KILLS defaults to 20)
#   KILL_MIN / KILL_MAX: the range of seconds after each launch at which the kill comes (default 2 to 25)
#   CHIPS: the wallet a new data folder starts from (default 10000000, so the user never runs out mid-check)
set -euo pipefail

kills=${1:-20}
data=${2:-$(mktemp -d /tmp/vesk-killcheck.XXXXXX)}
repo=$(cd "$(dirname "$0")/.." && pwd)
log="$data.log"
books="$data.books.json"
mkdir -p "$data"
: >"$log"
echo '{}' >"$books"

dotnet build -c Release "$repo/src/Vesk.App" 2>&1 | grep -E "Warn|Error|rror\(s\)" | sort -u

app_pid() { pgrep -f -- "net10.0/Vesk --autoplay --data-dir $data\$" | head -1 || true; }

launch() {
    xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet run --no-build -c Release --project "$repo/src/Vesk.App" -- --autoplay --data-dir "$data" >>"$log" 2>&1 &
    runner=$!
    for _ in $(seq 100); do
        pid=$(app_pid)
        [ -n "$pid" ] && return 0
        sleep 0.1
    done
    echo "the app did not start" >&2
    exit 1
}

# Reads the two records, settles them as start-up does and keeps the books per deal. Prints one line; fails on a
# deal whose books moved.
check() {
    python3 - "$data" "$books" "$1" <<'EOF'
import json, sys
data, books_path, when = sys.argv[1], sys.argv[2], sys.argv[3]
KEY = 0x5E13          # low 16 bits of the scramble key
BETS = [5000, 50000, 250000, 2500000]

def record(name):
    try:
        text = open(f"{data}/{name}.dat", encoding="utf-8").read()
    except FileNotFoundError:
        return None
    # The digest of the JSON follows on a line of its own.
    return json.loads("".join(chr(ord(c) ^ KEY) for c in text.rsplit("\nsha256:", 1)[0]))

wallet, game, settings = record("PlayerSaveData"), record("GameModeSaveData"), record("SettingSaveData")
books = json.load(open(books_path))
if wallet is None or game is None or not game.get("DealSerial"):
    print(f"{when}: no deal on record yet")
    sys.exit(0)
bet = BETS[min(max((settings or {}).get("BettingLevel", 0), 0), 3)]
chip, serial, held = wallet["_chip"], wallet.get("DealSerial", 0), wallet.get("DealChips", 0)
deal, due = game["DealSerial"], game.get("UserChipsDue", 0)
if serial <= deal:
    if serial != deal: held = 0
    chip = max(0, chip + due - held)
points = game["State"]["playerStates"][0]["point"]
at_deal = chip - round(points * bet)
key = str(deal)
state = "over" if game["IsTerminated"] else "running"
line = f"{when}: deal {deal} {state}, wallet {wallet['_chip']} -> {chip} (held {held}, due {due}), user points {points:g}, wallet at deal {at_deal}"
kept = books.setdefault(key, {"at_deal": at_deal, "seen": 0, "settled": 0})
kept["seen"] += 1
# A kill that left the two files apart: the relaunch pays or takes back the difference.
if chip != wallet["_chip"]: kept["settled"] += 1
json.dump(books, open(books_path, "w"))
if kept["at_deal"] != at_deal:
    print(line + f"  FAULT: the books of this deal said {kept['at_deal']}")
    sys.exit(1)
print(line + (f"  (seen {kept['seen']} times)" if kept["seen"] > 1 else ""))
EOF
}

# A first launch makes the records; the wallet is then raised so a losing streak cannot stop the matches (at 0 chips
# the home screen offers the shop instead of a table, and the clamp at 0 would hide the books).
if [ ! -f "$data/PlayerSaveData.dat" ]; then
    launch
    sleep 8
    kill -TERM "$pid"
    wait "$runner" || true
    python3 - "$data" "${CHIPS:-10000000}" <<'EOF'
import json, sys
KEY = 0x5E13
path = f"{sys.argv[1]}/PlayerSaveData.dat"
scramble = lambda text: "".join(chr(ord(c) ^ KEY) for c in text)
record = json.loads(scramble(open(path, encoding="utf-8").read().rsplit("\nsha256:", 1)[0]))
record["_chip"] = int(sys.argv[2])
text = scramble(json.dumps(record, ensure_ascii=False, separators=(",", ":")))
for name in (path, path + ".bak"):
    open(name, "w", encoding="utf-8").write(text)
EOF
fi

faults=0
for i in $(seq "$kills"); do
    launch
    # From the loading scene to deep in a match: start-up, the resume dialog, deals, moves and game overs.
    delay=$(python3 -c "import random; print(round(random.uniform(${KILL_MIN:-2}, ${KILL_MAX:-25}), 2))")
    sleep "$delay"
    kill -9 "$pid" 2>/dev/null || true
    wait "$runner" 2>/dev/null || true
    check "kill $i after ${delay}s" || faults=$((faults + 1))
done

launch
sleep 12
kill -TERM "$pid"
code=0
wait "$runner" || code=$?
check "SIGTERM" || faults=$((faults + 1))
in_step=$(python3 - "$data" <<'EOF'
import json, sys
KEY = 0x5E13
def record(name):
    return json.loads("".join(chr(ord(c) ^ KEY) for c in open(f"{sys.argv[1]}/{name}.dat", encoding="utf-8").read().rsplit("\nsha256:", 1)[0]))
w, g = record("PlayerSaveData"), record("GameModeSaveData")
print("yes" if (w.get("DealSerial"), w.get("DealChips")) == (g.get("DealSerial"), g.get("UserChipsDue")) else "no")
EOF
)
deals=$(python3 -c "import json,sys; b=json.load(open('$books')); print(len(b), sum(v['seen'] for v in b.values()), sum(v['settled'] for v in b.values()))")
read -r deal_count observations settled <<<"$deals"
echo "kills: $kills, faults: $faults, deals seen: $deal_count, observations: $observations, kills that left the files apart: $settled, SIGTERM exit code: $code, files in step after SIGTERM: $in_step"
echo "data: $data, log: $log"
[ "$faults" -eq 0 ] && [ "$code" -eq 0 ] && [ "$in_step" = yes ]
