#!/usr/bin/env bash
# Whole-frame time of the range's busiest frame under Xvfb: the 100-round automatic firing without a
# break, laser on, casings and smoke alive, vsync off, drawn by the real renderer.
# Usage: bench/range/run.sh [frames]   (the headless logic figure is RangeBusiestFrameBench)
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-1200}"
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
dll=src/Brekkomat/bin/Release/net10.0/brekkomat.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
echo "range, weapon 28 firing with the laser on, vsync off, $frames frames:"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --range 28 --parts mod_laser_01 \
  --script bench/range/hold-fire.txt --trace "$data/trace.jsonl" --frames "$frames" --no-vsync 2>&1 \
  | sed -n 's/.*Window closed after [0-9]* frames (\(.*\))\.$/  \1/p'
echo "  shots fired: $(grep -c '"event":"shot"' "$data/trace.jsonl")"
