# What the bench scripts share; each starts with: source "$(dirname "$0")/common.sh"
# Stops at the first failing command and works from the checkout's root.
set -euo pipefail
cd "$(dirname "$0")/.."

# release_build PROJECT OUT: a Release build of PROJECT into OUT, quietly.
release_build() { dotnet build "$1" -c Release -o "$2" >/dev/null; }

# game_dll NAME [DLL]: DLL when given, else a Release build of the game into artifacts/NAME.
game_dll() {
  if [ -n "${2:-}" ]; then echo "$2"; return; fi
  release_build src/Sandpit "artifacts/$1"
  echo "artifacts/$1/Sandpit.dll"
}

# A scratch folder in $work (for prefs, reports, draw lists), removed when the script exits.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# in_window WIDTHxHEIGHT COMMAND...: runs COMMAND on the display, or under a virtual X server of that size when there is none.
in_window() {
  local size=$1; shift
  if [ -n "${DISPLAY:-}" ]; then "$@"
  else xvfb-run -a -s "-screen 0 ${size}x24" "$@"; fi
}

# median: the median of the numbers on standard input, one a line.
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
