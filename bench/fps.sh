#!/usr/bin/env bash
# Frames per second uncapped: the game (--uncapped) against bench/BareWindow replaying the quads
# of the game's own last frame (the same corners, the same texel regions, one texture, one blend
# mode), run in turn, paired, per scene and window size, under a virtual X server when there is
# no display. Prints every pair's ratio (game ÷ bare) and the medians.
# Usage: bench/fps.sh [runs] [dll-of-the-game] (default: 3 runs, a Release build of this checkout)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
out=artifacts/fps
dotnet build bench/BareWindow -c Release -o "$out/BareWindow" >/dev/null
if [ -n "${2:-}" ]; then game=$2
else dotnet build src/Sandpit -c Release -o "$out/Sandpit" >/dev/null; game="$out/Sandpit/Sandpit.dll"; fi
bare="$out/BareWindow/BareWindow.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

x() {
  if [ -n "${DISPLAY:-}" ]; then "$@" 2>/dev/null
  else xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>/dev/null; fi
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

# 600 ticks = ten seconds; the game counts the frames after its first two, the bare window after its first one
for size in 1280x720 1920x1080; do
  for scene in 24 36 39 41; do
    games=(); bares=(); ratios=()
    for _ in $(seq "$runs"); do
      g=$(x dotnet "$game" --scene "$scene" --frames 600 --uncapped --mute --windowed "$size" --prefs "$work/prefs.json" \
            --report --bench-draw-list "$work/list.txt" | sed -n 's/.*"framesPerSecond": \([0-9.]*\).*/\1/p')
      b=$(x dotnet "$bare" --replay "$work/list.txt" --fps 8 | sed -n 's/^fps: //p')
      games+=("$g"); bares+=("$b")
      ratios+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')")
    done
    quads=$(grep -c '^quad' "$work/list.txt")
    echo "$size scene $scene ($quads quads): game ${games[*]} fps, bare ${bares[*]} fps, ratio ${ratios[*]}," \
      "median ratio $(printf '%s\n' "${ratios[@]}" | median)"
  done
done
