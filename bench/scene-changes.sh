#!/usr/bin/env bash
# Scene changes with art, in a window: plays bench/scripts/hops.play (main menu -> loading ->
# selection -> loading -> the first house level -> back key -> main menu) with --report and prints
# the report's "performance" block: frame times of the game's own work, allocations per frame, the
# first and the longest frame after each scene change, peak and current resident memory.
# Usage: bench/scene-changes.sh [WIDTHxHEIGHT] [built Sandpit.dll]   (default 1920x1080, a Release build)
source "$(dirname "$0")/common.sh"
size=${1:-1920x1080}
dll=$(game_dll scene-changes "${2:-}")
# a grown-up has already answered the privacy question
cat > "$work/prefs.json" <<'JSON'
{ "version": 1, "ints": { "first_term_policy": 1 }, "floats": {}, "strings": {} }
JSON
args=(--windowed "$size" --scene 2 --mute --report --prefs "$work/prefs.json" --script bench/scripts/hops.play)
in_window "$size" dotnet "$dll" "${args[@]}" 2>/dev/null |
  python3 -c 'import json,sys; print(json.dumps(json.load(sys.stdin)["performance"]))'
