#!/usr/bin/env bash
# Frame times against the floor: the same machine, in turn, a bare window presenting one window-sized textured
# quad (the floor) and the range's busiest frame (weapon 28 firing without a break, laser on, casings and smoke),
# at each size, vsync off (cost) and on (what a player gets). Prints each run's figures, then the medians' ratio.
# Usage: bench/frames/run.sh [frames] [sizes...]     e.g. bench/frames/run.sh 900 1280x720 1920x1080
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-900}"; shift || true
sizes=("$@"); [ ${#sizes[@]} -eq 0 ] && sizes=(1280x720 1920x1080)
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
dotnet build -c Release bench/Brekkomat.WindowBench -v q -nologo >/dev/null
game=src/Brekkomat/bin/Release/net10.0/brekkomat
floor=bench/Brekkomat.WindowBench/bin/Release/net10.0/Brekkomat.WindowBench.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
figures() { sed -n 's/.*\(floor [0-9x]* vsync [a-z]*: \|Window closed after [0-9]* frames (\)\(.*\)/\2/p' | sed 's/)\.$//'; }
median() { sed -n 's/.*median \([0-9.]*\) ms.*/\1/p'; }
for size in "${sizes[@]}"; do
  for vsync in off on; do
    fflag=vsync; flag=""
    [ "$vsync" = off ] && { fflag=novsync; flag=--no-vsync; }
    f=$(xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$floor" floor "$size" "$frames" "$fflag" 2>&1 | figures)
    g=$(xvfb-run -a -s "-screen 0 ${size}x24" "$game" --data-dir "$data" --window "$size" --range 28 --parts mod_laser_01 \
        --script bench/range/hold-fire.txt --trace "$data/trace.jsonl" --frames "$frames" $flag 2>&1 | figures)
    echo "$size vsync $vsync"
    echo "  floor: $f"
    echo "  range: $g"
    fm=$(echo "$f" | median); gm=$(echo "$g" | median)
    awk -v f="$fm" -v g="$gm" 'BEGIN { if (f > 0) printf "  median range / floor: %.2f\n", g / f }'
  done
done
