#!/usr/bin/env bash
# Start-up to the menu's first presented frame under Xvfb (the privacy gate skipped, so the first frame is the
# menu's), then the menu's frame times with vsync off. Usage: bench/screens/run.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-5}"
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
dll=src/Brekkomat/bin/Release/net10.0/brekkomat.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --skip-gate "$@" 2>&1; }

echo "start-up to the menu's first presented frame ($runs runs, ms):"
for i in $(seq "$runs"); do
  run --frames 1 | sed -n 's/.*First frame presented \([0-9]*\) ms.*/  \1/p'
done
echo "menu, vsync off, 600 frames:"
run --frames 600 --no-vsync | sed -n 's/.*Window closed after [0-9]* frames (\(.*\))\.$/  \1/p'
