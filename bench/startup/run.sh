#!/usr/bin/env bash
# Start-up of the real executable: process start to the first presented frame, N runs under one Xvfb,
# each in a fresh data directory (first start) or a reused one (later starts), min/median/max in ms.
# Usage: bench/startup/run.sh [runs] [path to the executable] [window WxH] [extra game options, e.g. --skip-gate]
#   default executable: the Debug apphost that `dotnet run` builds and starts.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-15}"
exe="${2:-}"
size="${3:-1280x720}"
extra="${4:-}"
if [ -z "$exe" ]; then
  dotnet build src/Brekkomat -v q -nologo >/dev/null
  exe=src/Brekkomat/bin/Debug/net10.0/brekkomat
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
export EXE="$exe" RUNS="$runs" WORK="$work" SIZE="$size" EXTRA="$extra"
xvfb-run -a -s "-screen 0 ${size}x24" bash -c '
  one() { "$EXE" --data-dir "$1" --window "$SIZE" --frames 2 $EXTRA 2>&1 | sed -n "s/.*First frame presented \([0-9]*\) ms after the process started (\(.*\)).*/\1 \2/p"; }
  "$EXE" --data-dir "$WORK/warm" --window "$SIZE" --frames 2 $EXTRA >/dev/null 2>&1 || true   # disk caches warm, not counted
  for i in $(seq "$RUNS"); do one "$WORK/fresh$i"; done > "$WORK/fresh.txt"
  for i in $(seq "$RUNS"); do one "$WORK/warm"; done > "$WORK/again.txt"
'
summary() {
  sort -n | awk -v label="$1" '{ v[NR] = $1 } END {
    if (NR == 0) { print label ": no figures"; exit }
    printf "%-34s min %5d  median %5d  max %5d ms  (%d runs)\n", label, v[1], v[int((NR + 1) / 2)], v[NR], NR }'
}
echo "process start to first presented frame, $exe $extra at $size:"
summary "first start (fresh data directory)" < "$work/fresh.txt"
summary "later start (same data directory)" < "$work/again.txt"
echo "breakdown of the median later start:"
sort -n "$work/again.txt" | sed -n "$(( (runs + 1) / 2 ))p" | sed 's/^/  /'
