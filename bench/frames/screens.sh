#!/usr/bin/env bash
# Every tour screen against the floor: at each size, the bare window presenting one window-sized textured quad
# (the floor), then the tour holding each of its screens for FRAMES frames after the picture, with vsync off (cost)
# and/or on (what a player gets). Prints each screen's figures and its median's ratio to the floor's median; the
# processor time per frame (all threads) is the figure to compare two builds by on a loaded machine.
# Usage: bench/frames/screens.sh [frames] [off|on|both] [sizes...]     e.g. bench/frames/screens.sh 240 off 1280x720 1920x1080
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-240}"; shift || true
modes="${1:-both}"; shift || true
sizes=("$@"); [ ${#sizes[@]} -eq 0 ] && sizes=(1280x720 1920x1080)
case "$modes" in off) vsyncs=(off);; on) vsyncs=(on);; both) vsyncs=(off on);; *) echo "vsync: off, on or both" >&2; exit 2;; esac
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
dotnet build -c Release bench/Brekkomat.WindowBench -v q -nologo >/dev/null
dll=src/Brekkomat/bin/Release/net10.0/brekkomat.dll
floor=bench/Brekkomat.WindowBench/bin/Release/net10.0/Brekkomat.WindowBench.dll
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
median() { sed -n 's/.*median \([0-9.]*\) ms.*/\1/p'; }
short() { sed 's/, max [0-9.]* ms//; s/ over [0-9]* frames after frame [0-9]*//; s/ bytes allocated per frame after frame [0-9]*/ B\/frame/; s/mean [0-9.]* ms, //'; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
for size in "${sizes[@]}"; do
  for vsync in "${vsyncs[@]}"; do
    fflag=vsync; flag=""
    [ "$vsync" = off ] && { fflag=novsync; flag=--no-vsync; }
    f=$(xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$floor" floor "$size" $((frames * 3)) "$fflag" 2>&1 \
        | sed -n 's/.*floor [0-9x]* vsync [a-z]*: \(.*\)/\1/p')
    fm=$(echo "$f" | median)
    echo "$size vsync $vsync"
    echo "  floor: $(echo "$f" | short)"
    xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$dll" tour --out "$work/$size-$vsync" --window "$size" --frames "$frames" $flag 2>&1 \
      | sed -n 's/^tour: frames of \([^:]*\): \(.*\)/\1|\2/p' \
      | while IFS='|' read -r name figures; do
          gm=$(echo "$figures" | median)
          printf '  %-40s %s, ratio %s\n' "$name" "$(echo "$figures" | short)" "$(awk -v f="$fm" -v g="$gm" 'BEGIN { if (f > 0) printf "%.2f", g / f }')"
        done
  done
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
