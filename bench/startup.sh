#!/usr/bin/env bash
# Start-up time: process start to the first frame on screen, for the game (--bench-startup) and
# for a bare Raylib-cs window (bench/BareWindow) that only opens, clears and presents, run in
# turn in the same session so that the ratio holds however busy the machine is. Each program
# measures itself and exits after its first frame. Runs under a virtual X server when there is
# no display. Usage: bench/startup.sh [runs] [--r2r] [-- game arguments]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
mode=jit
[ "${2:-}" = "--r2r" ] && mode=r2r
shift $(( $# < 2 ? $# : 2 )) || true
[ "${1:-}" = "--" ] && shift
out=artifacts/startup/$mode
if [ "$mode" = r2r ]; then
  for p in src/Sandpit bench/BareWindow; do
    dotnet publish "$p" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out/$(basename "$p")" >/dev/null
  done
else
  for p in src/Sandpit bench/BareWindow; do dotnet build "$p" -c Release -o "$out/$(basename "$p")" >/dev/null; done
fi
game="$out/Sandpit/Sandpit.dll"
bare="$out/BareWindow/BareWindow.dll"

first_frame() {
  if [ -n "${DISPLAY:-}" ]; then "$@" 2>/dev/null
  else xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>/dev/null; fi | sed -n 's/^startup: first frame after \([0-9]*\) ms$/\1/p'
}
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

games=(); bares=(); ratios=()
first_frame dotnet "$game" --bench-startup --mute "$@" >/dev/null # warm the disk cache
first_frame dotnet "$bare" >/dev/null
for _ in $(seq "$runs"); do
  g=$(first_frame dotnet "$game" --bench-startup --mute "$@")
  b=$(first_frame dotnet "$bare")
  games+=("$g"); bares+=("$b")
  ratios+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.2f", g / b }')")
done
echo "build: $mode"
echo "game runs (ms): ${games[*]}"
echo "bare runs (ms): ${bares[*]}"
echo "ratio per pair: ${ratios[*]}"
echo "median: game $(printf '%s\n' "${games[@]}" | median) ms, bare $(printf '%s\n' "${bares[@]}" | median) ms, ratio $(printf '%s\n' "${ratios[@]}" | median)"
