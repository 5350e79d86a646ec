#!/usr/bin/env bash
# Peak memory of the game in its window while the autoplayer plays every level: runs `tessera --autoplay` on a
# virtual screen in a throwaway data folder and reads the process's resident set (VmRSS) and its peak (VmHWM)
# from /proc while it plays. The window runs at real frame time, so the whole play-through takes as long as its
# game time, some 21 minutes.
#
#   bench/Tessera.Bench/window-memory.sh            until the pass view after the last level
#   bench/Tessera.Bench/window-memory.sh 180        stop after 180 seconds
#
# Every SAMPLE_SECONDS (default 30) it prints the time, the level reached, VmRSS and VmHWM; last the peak.
set -euo pipefail
cd "$(dirname "$0")/../.."
limit=${1:-0}
every=${SAMPLE_SECONDS:-30}

command -v xvfb-run >/dev/null || { echo "window-memory: needs xvfb-run" >&2; exit 1; }
dotnet build src/Tessera.Desktop -c Release --nologo -v quiet >/dev/null
game=src/Tessera.Desktop/bin/Release/net10.0/tessera.dll

work=$(mktemp -d)
runner=
pid=
cleanup() {
  [ -n "$pid" ] && kill "$pid" 2>/dev/null || true
  [ -n "$runner" ] && wait "$runner" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# The shell writes its own pid and then becomes the game, so the pid is the game's.
xvfb-run -a -s "-screen 0 1280x720x24" \
  sh -c 'echo $$ > "$0"; exec dotnet "$1" --autoplay --data-dir "$2"' "$work/pid" "$game" "$work/data" \
  >"$work/game.log" 2>&1 &
runner=$!
for _ in $(seq 100); do [ -s "$work/pid" ] && break; sleep 0.1; done
pid=$(cat "$work/pid")

field() { awk -v key="$1:" '$1 == key { print $2 }' "/proc/$pid/status" 2>/dev/null || true; }
level() { grep -o '"currentLevel": *[0-9]*' "$work/data/prefs.json" 2>/dev/null | grep -o '[0-9]*$' || echo 0; }
# The next-level press after the last level (the one that shows the pass view) sends this event.
finished() { grep -q '"event":"currentLevel43"' "$work/data/analytics.jsonl" 2>/dev/null; }

start=$SECONDS
next=0
peak=0
# The kernel updates its counters lazily, so a reading of VmRSS can pass the VmHWM read beside it.
sample() {
  rss=$(field VmRSS)
  hwm=$(field VmHWM)
  for v in "$rss" "$hwm"; do [ "${v:-0}" -gt "$peak" ] && peak=$v; done
  return 0
}
while kill -0 "$pid" 2>/dev/null; do
  elapsed=$((SECONDS - start))
  sample
  if [ "$elapsed" -ge "$next" ]; then
    printf '%5d s  level %2s  VmRSS %7s kB  VmHWM %7s kB\n' "$elapsed" "$(level)" "$rss" "$hwm"
    next=$((next + every))
  fi
  if finished; then
    sleep 2
    sample
    echo "pass view after $((SECONDS - start)) s"
    break
  fi
  if [ "$limit" -gt 0 ] && [ "$elapsed" -ge "$limit" ]; then
    echo "stopped after $elapsed s at level $(level)"
    break
  fi
  sleep 1
done
if ! kill -0 "$pid" 2>/dev/null; then
  echo "the game ended by itself; the end of its output:" >&2
  tail -n 20 "$work/game.log" >&2
  exit 1
fi
echo "peak resident memory: $peak kB ($((peak / 1024)) MB)"
