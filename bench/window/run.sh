#!/usr/bin/env bash
# Window figures under Xvfb: process start to the first presented frame, and the frame time of the
# first screen with vsync off. Usage: bench/window/run.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-5}"
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
dll=src/Brekkomat/bin/Release/net10.0/brekkomat.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" "$@" 2>&1; }

echo "start-up to first presented frame ($runs runs, ms):"
for i in $(seq "$runs"); do
  run --frames 1 | sed -n 's/.*First frame presented \([0-9]*\) ms.*/  \1/p'
done
echo "placeholder screen, vsync off, 1200 frames:"
run --frames 1200 --no-vsync | sed -n 's/.*Window closed after [0-9]* frames (\(.*\))\.$/  \1/p'
echo "placeholder screen, vsync on (60 fps cap), 300 frames:"
run --frames 300 | sed -n 's/.*Window closed after [0-9]* frames (\(.*\))\.$/  \1/p'
