#!/usr/bin/env bash
# Game logic per event kind after the first second: the range's events (steady firing, reloads, zoom steps, turning,
# slow motion, switches), the screens' (menu → choice → game screen → workshop and back, the missions, purchase,
# ad and options popups) and a first launch's (the privacy gate's OK, then each screen's first showing), each played
# by a script in the window (Release, and the Debug apphost) and headless.
# Every frame's logic time comes from --frame-log; a script line "#> KIND" names the kind of the lines after it, and
# the 45 frames after each such line count as that kind (the rest is steady play). Prints, per run and kind, the
# frames, the worst logic frame (and where its time went) and how many frames spent over 1 ms.
# Usage: bench/logic/run.sh [release|debug|headless ...]     (all three when none is named)
set -euo pipefail
cd "$(dirname "$0")/../.."
kinds=("$@"); [ ${#kinds[@]} -eq 0 ] && kinds=(release debug headless)
dotnet build -c Release src/Brekkomat -v q -nologo >/dev/null
for k in "${kinds[@]}"; do [ "$k" = debug ] && dotnet build -c Debug src/Brekkomat -v q -nologo >/dev/null; done
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
uptime

# frame → kind, from the script's timed lines (fixed 1/60 s steps: a line at T seconds acts on frame T×60)
label() {
  awk '/^#> / { kind = $2; next } /^#/ || NF == 0 { next } $2 != "end" { f = int($1 * 60 + 0.5); for (i = f; i < f + 45; i++) k[i] = kind }
       END { for (i in k) print i "\t" k[i] }' "$1"
}
report() { # script frames.tsv
  label "$1" > "$data/labels.tsv"
  awk -F'\t' 'FNR == NR { kind[$1] = $2; next } FNR == 1 || $1 < 60 { next }
    { k = ($1 in kind) ? kind[$1] : "steady"; n[k]++; if ($2 > 1) over[k]++
      if ($2 > worst[k]) { worst[k] = $2; at[k] = $1; why[k] = $6 } }
    END { for (k in n) printf "    %-8s %5d frames, worst %6.2f ms (frame %d), %3d over 1 ms; %s\n", k, n[k], worst[k], at[k], over[k] + 0, why[k] }' \
    "$data/labels.tsv" "$2" | sort
}
run() { # how exe script [args]   (how: window, headless, or window-vsync)
  local how=$1 exe=$2 script=$3; shift 3
  local vsync=(--no-vsync); [ "$how" = window-vsync ] && vsync=()
  rm -rf "$data/d"; mkdir -p "$data/d"
  local window=(xvfb-run -a -s "-screen 0 1280x720x24")
  [ "$how" = headless ] && window=()
  "${window[@]}" "$exe" --data-dir "$data/d" --script "$script" --trace "$data/d/trace.jsonl" --frame-log "$data/frames.tsv" \
      "${vsync[@]}" "$@" > "$data/out.txt" 2>&1 || { echo "  run failed:"; tail -5 "$data/out.txt"; return; }
  report "$script" "$data/frames.tsv"
}
for k in "${kinds[@]}"; do
  exe=src/Brekkomat/bin/Release/net10.0/brekkomat; how=window
  [ "$k" = debug ] && exe=src/Brekkomat/bin/Debug/net10.0/brekkomat
  [ "$k" = headless ] && how=headless
  extra=(); [ "$how" = headless ] && extra=(--headless)
  echo "$k, range (weapon 28, laser):"
  run "$how" "$exe" bench/logic/range-events.txt --range 28 --parts mod_laser_01 "${extra[@]}"
  echo "$k, screens:"
  run "$how" "$exe" bench/logic/screen-events.txt --skip-gate "${extra[@]}"
  # a player's first launch: the gate is read with vsync on, as a player's window runs, so the work begun
  # while it shows has the time it has in play
  [ "$how" = window ] || continue
  echo "$k, first launch through the privacy gate (vsync on):"
  run window-vsync "$exe" bench/logic/gate-events.txt
done
