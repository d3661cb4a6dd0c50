#!/usr/bin/env bash
# Frames per second uncapped: the game (--uncapped) against bench/BareWindow replaying the quads
# of the game's own last frame (the same corners, the same texel regions, one texture, one blend
# mode), run in turn, paired, per scene and window size, under a virtual X server when there is
# no display. Prints every pair's ratio (game ÷ bare) and the median.
# Usage: bench/fps.sh [runs] [game.dll ...]
#   runs: pairs per scene and size (default 3); game.dll: builds to compare, each paired with its
#   own bare run in every round (default: a Release build of this checkout)
source "$(dirname "$0")/common.sh"
runs=${1:-3}
shift || true
out=artifacts/fps
release_build bench/BareWindow "$out/BareWindow"
games=("$@")
if [ ${#games[@]} -eq 0 ]; then
  release_build src/Sandpit "$out/Sandpit"
  games=("$out/Sandpit/Sandpit.dll")
fi
bare="$out/BareWindow/BareWindow.dll"

x() { in_window 1920x1080 "$@" 2>/dev/null; }

# 420 ticks = seven seconds: the game counts the frames after its first two, the bare window
# counts five seconds after its first one
for size in 1280x720 1920x1080; do
  for scene in 24 36 39 41; do
    declare -A g=() b=() r=()
    for _ in $(seq "$runs"); do
      for k in "${!games[@]}"; do
        gf=$(x dotnet "${games[$k]}" --scene "$scene" --frames 420 --uncapped --mute --windowed "$size" --prefs "$work/prefs.json" \
              --report --bench-draw-list "$work/list.txt" | sed -n 's/.*"framesPerSecond": \([0-9.]*\).*/\1/p')
        bf=$(x dotnet "$bare" --replay "$work/list.txt" --fps 5 | sed -n 's/^fps: //p')
        g[$k]="${g[$k]:-} $gf"; b[$k]="${b[$k]:-} $bf"
        r[$k]="${r[$k]:-} $(awk -v g="$gf" -v b="$bf" 'BEGIN { printf "%.2f", g / b }')"
      done
    done
    quads=$(grep -c '^quad' "$work/list.txt")
    for k in "${!games[@]}"; do
      echo "$size scene $scene ($quads quads) ${games[$k]}: game${g[$k]} fps, bare${b[$k]} fps, ratio${r[$k]}," \
        "median ratio $(printf '%s\n' ${r[$k]} | median)"
    done
    unset g b r
  done
done
