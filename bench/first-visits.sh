#!/usr/bin/env bash
# The first visits of a run, in a window: plays bench/scripts/first-visits.play (boot -> main menu ->
# loading -> selection -> loading -> the crane level -> back key -> main menu) from a fresh prefs file
# with --report, several builds in turn, RUNS rounds, and prints for every scene change of each run the
# longest frame of its first second (the game's own work, wall time / the game thread's own time),
# then the medians per build. The first visits are where code runs for the first time.
# Usage: bench/first-visits.sh [runs] [WIDTHxHEIGHT] [built Sandpit.dll ...]   (default 3, 1920x1080, a Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
size=${2:-1920x1080}
shift $(( $# < 2 ? $# : 2 ))
dlls=("$@")
if [ ${#dlls[@]} -eq 0 ]; then
  dotnet build src/Sandpit -c Release -o artifacts/first-visits >/dev/null
  dlls=(artifacts/first-visits/Sandpit.dll)
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for round in $(seq 1 "$runs"); do
  for b in "${!dlls[@]}"; do
    rm -f "$work/prefs.json"
    args=(--windowed "$size" --scene 0 --mute --report --prefs "$work/prefs.json" --script bench/scripts/first-visits.play)
    if [ -n "${DISPLAY:-}" ]; then dotnet "${dlls[$b]}" "${args[@]}" >"$work/r-$b-$round.json" 2>/dev/null || true
    else xvfb-run -a -s "-screen 0 ${size}x24" dotnet "${dlls[$b]}" "${args[@]}" >"$work/r-$b-$round.json" 2>/dev/null || true; fi
  done
done
python3 - "$work" "$runs" "${dlls[@]}" <<'PY'
import json, statistics, sys
work, runs, dlls = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
for b, dll in enumerate(dlls):
    print(f"{dll}: longest frame of the first second after each change, ms (wall / thread)")
    per = {}
    for r in range(1, runs + 1):
        try: report = json.load(open(f"{work}/r-{b}-{r}.json"))
        except (OSError, ValueError): print(f"  run {r}: no report"); continue
        if report.get("script", {}).get("passed") is False: print(f"  run {r}: the script failed")
        changes = report["performance"]["sceneChanges"]
        print(f"  run {r}: " + "  ".join(f'{c["scene"]}: {c["longestFirstSecondMs"]:.0f} / {c.get("longestFirstSecondThreadMs", -1):.0f}' for c in changes))
        for k, c in enumerate(changes): per.setdefault(k, []).append(c)
    print("  medians: " + "  ".join(
        f'{v[0]["scene"]}: {statistics.median(c["longestFirstSecondMs"] for c in v):.0f} / {statistics.median(c.get("longestFirstSecondThreadMs", -1) for c in v):.0f}'
        for _, v in sorted(per.items())))
PY
