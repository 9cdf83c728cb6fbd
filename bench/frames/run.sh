#!/usr/bin/env bash
# Frame times against the floor: the same machine, in turn, a bare window presenting one window-sized textured
# quad (the floor) and the range's busiest frame (weapon 28 firing without a break, laser on, casings and smoke),
# at each size, vsync off (cost) and on (what a player gets). A single pair swings widely even on a quiet machine,
# so each size and vsync runs R alternated rounds (floor, range, floor, range …): every round's figures, then the
# median over the rounds of the range/floor ratio of the frame medians, and of the processor time per frame (all
# threads, the software renderer's included), which the machine's load moves far less.
# Usage: bench/frames/run.sh [--rounds R] [frames] [sizes...]     e.g. bench/frames/run.sh --rounds 5 900 1280x720 1920x1080
# (R also from ROUNDS in the environment; 3 when neither is given)
set -euo pipefail
cd "$(dirname "$0")/../.."
rounds="${ROUNDS:-3}"
if [ "${1:-}" = --rounds ]; then rounds="$2"; shift 2; fi
[[ "$rounds" =~ ^[1-9][0-9]*$ ]] || { echo "rounds: a whole number above 0" >&2; exit 2; }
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
p99() { sed -n 's/.*p99 \([0-9.]*\) ms.*/\1/p'; }
cpu() { sed -n 's/.*cpu \([0-9.]*\) ms per frame.*/\1/p'; }
ratio() { awk -v f="$1" -v g="$2" 'BEGIN { if (f > 0) printf "%.2f", g / f; else printf "-" }'; }
# the median of the numbers on stdin, one a line
middle() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.2f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); $rounds alternated rounds of $frames frames"
for size in "${sizes[@]}"; do
  for vsync in off on; do
    fflag=vsync; flag=""
    [ "$vsync" = off ] && { fflag=novsync; flag=--no-vsync; }
    echo "$size vsync $vsync"
    ratios=(); cpus=(); fp99s=(); gp99s=()
    for round in $(seq "$rounds"); do
      f=$(xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$floor" floor "$size" "$frames" "$fflag" 2>&1 | figures)
      rm -rf "$data"/*
      g=$(xvfb-run -a -s "-screen 0 ${size}x24" "$game" --data-dir "$data" --window "$size" --range 28 --parts mod_laser_01 \
          --script bench/range/hold-fire.txt --trace "$data/trace.jsonl" --frames "$frames" $flag 2>&1 | figures)
      r=$(ratio "$(echo "$f" | median)" "$(echo "$g" | median)")
      c=$(ratio "$(echo "$f" | cpu)" "$(echo "$g" | cpu)")
      ratios+=("$r"); cpus+=("$c"); fp99s+=("$(echo "$f" | p99)"); gp99s+=("$(echo "$g" | p99)")
      echo "  round $round (load $(cut -d' ' -f1 /proc/loadavg))"
      echo "    floor: $f"
      echo "    range: $g"
      echo "    range / floor: median $r, cpu per frame $c"
    done
    echo "  median of $rounds rounds: range / floor median $(printf '%s\n' "${ratios[@]}" | middle), cpu per frame $(printf '%s\n' "${cpus[@]}" | middle);" \
         "p99 floor $(printf '%s\n' "${fp99s[@]}" | middle) ms, range $(printf '%s\n' "${gp99s[@]}" | middle) ms"
  done
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
