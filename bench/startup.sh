#!/usr/bin/env bash
# Start-up time: process start to the first frame on screen, for the game (--bench-startup) and
# for a bare Raylib-cs window (bench/BareWindow) that only opens, clears and presents, run in
# turn in the same session so that the ratio holds however busy the machine is. Each program
# measures itself and exits after its first frame. Runs under a virtual X server when there is
# no display.
#
# Usage: bench/startup.sh [runs] [--r2r] [--cold] [--against OTHER/Sandpit.dll] [-- game arguments]
#   --r2r      publish both ReadyToRun first (else a plain Release build, JIT)
#   --cold     empty the game's art cache (artifacts/startup/cache/sandpit/art) before every game run; by default
#              the cache is warm (filled by a first run that is not counted)
#   --against  also time another build of the game in every round (the build before a change)
source "$(dirname "$0")/common.sh"
runs=10 mode=jit cold=0 against=""
while [ $# -gt 0 ]; do
  case "$1" in
    --r2r) mode=r2r ;;
    --cold) cold=1 ;;
    --against) against=$2; shift ;;
    --) shift; break ;;
    *) runs=$1 ;;
  esac
  shift
done
out=artifacts/startup/$mode
if [ "$mode" = r2r ]; then
  for p in src/Sandpit bench/BareWindow; do
    dotnet publish "$p" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out/$(basename "$p")" >/dev/null
  done
else
  for p in src/Sandpit bench/BareWindow; do release_build "$p" "$out/$(basename "$p")"; done
fi
game="$out/Sandpit/Sandpit.dll"
bare="$out/BareWindow/BareWindow.dll"
# Both programs keep their caches (the game's art, Mesa's shaders) in a folder of this script's own, so
# that other runs of the game on the machine neither fill nor empty the art cache between rounds.
export XDG_CACHE_HOME="$PWD/artifacts/startup/cache"
art_cache="$XDG_CACHE_HOME/sandpit/art"

first_frame() {
  in_window 1280x720 "$@" 2>/dev/null | sed -n 's/^startup: first frame after \([0-9]*\) ms$/\1/p'
}
game_frame() {
  if [ "$cold" = 1 ]; then rm -rf "$art_cache"; fi
  first_frame dotnet "$1" --bench-startup --mute "${@:2}"
}
ratio() { awk -v g="$1" -v b="$2" 'BEGIN { printf "%.2f", g / b }'; }

games=(); others=(); bares=(); ratios=(); other_ratios=()
game_frame "$game" "$@" >/dev/null # warm the disk caches (and the art cache unless --cold)
[ -n "$against" ] && game_frame "$against" "$@" >/dev/null
first_frame dotnet "$bare" >/dev/null
for _ in $(seq "$runs"); do
  g=$(game_frame "$game" "$@")
  [ -n "$against" ] && o=$(game_frame "$against" "$@")
  b=$(first_frame dotnet "$bare")
  games+=("$g"); bares+=("$b"); ratios+=("$(ratio "$g" "$b")")
  if [ -n "$against" ]; then others+=("$o"); other_ratios+=("$(ratio "$o" "$b")"); fi
done
echo "build: $mode, art cache: $([ "$cold" = 1 ] && echo cold || echo warm)"
echo "game runs (ms): ${games[*]}"
[ -n "$against" ] && echo "other runs (ms): ${others[*]}  ($against)"
echo "bare runs (ms): ${bares[*]}"
echo "ratio per pair: ${ratios[*]}"
[ -n "$against" ] && echo "other's ratios: ${other_ratios[*]}"
echo "median: game $(printf '%s\n' "${games[@]}" | median) ms, bare $(printf '%s\n' "${bares[@]}" | median) ms, ratio $(printf '%s\n' "${ratios[@]}" | median)"
if [ -n "$against" ]; then
  echo "median of the other build: $(printf '%s\n' "${others[@]}" | median) ms, ratio $(printf '%s\n' "${other_ratios[@]}" | median)"
fi
