#!/usr/bin/env bash
# Every scene of the game in a window: plays bench/scripts/every-scene.play (boot -> main menu ->
# both campaigns -> the street and the house -> the assembly path with every truck, each scene
# entered as a player enters it and played for a few seconds) with --report, and prints one row per
# scene from the report's performance block: the thread time of its ticks per frame (p50/p99), bytes
# allocated per frame once settled, the longest load (request to first frame), the longest frame of
# the rest of its first second, its peak resident memory. With --twice every scene is visited twice
# and the resident memory after the main menu, after the first pass and after the second is printed.
# Usage: bench/every-scene.sh [--twice] [WIDTHxHEIGHT] [built Sandpit.dll]   (default 1920x1080, a Release build)
source "$(dirname "$0")/common.sh"
script=bench/scripts/every-scene.play
if [ "${1:-}" = "--twice" ]; then script=bench/scripts/every-scene-twice.play; shift; fi
size=${1:-1920x1080}
dll=$(game_dll every-scene "${2:-}")
mkdir -p artifacts
args=(--windowed "$size" --scene 0 --mute --report --prefs "$work/prefs.json" --script "$script")
in_window "$size" dotnet "$dll" "${args[@]}" >"$work/report.json" 2>"$work/err.txt" || true
grep -v '^\[warning\]\|^warning:' "$work/err.txt" | tail -3 >&2 || true
cp "$work/report.json" artifacts/every-scene-report.json # the whole report, for a closer look
python3 - "$work/report.json" src/Sandpit.Content/SceneTable.cs "$script" <<'PY'
import json, re, sys
report = json.load(open(sys.argv[1]))
if report.get("script", {}).get("passed") is False: print("the tour failed:", report["script"], file=sys.stderr)
table = open(sys.argv[2]).read()
names = {int(i): n for i, n in re.findall(r'(?:new|Level)\((\d+), "([^"]+)"', table)}
for kind, pat in (("assembly", r"Assembly\((\d+), '(\w)'\)"), ("washing", r"Washing\((\d+), '(\w)'\)")):
    names.update({int(i): f"{kind} {t}" for i, t in re.findall(pat, table)})
perf = report["performance"]
changes = perf["sceneChanges"]
# loads by way in: after the loading screen, or directly (the back key, a door, the skip, the boot screen)
loads = {}
for before, c in zip([None] + changes, changes):
    way = "loading" if before is not None and before["scene"] == 1 else "direct"
    loads.setdefault((c["scene"], way), []).append(c["firstFrameMs"])
def worst(scene, way):
    v = loads.get((scene, way))
    return "-" if not v else f'{max(v):.0f}'
print("| scene | visits | tick p50 / p99 (ms) | B/frame settled (frames that allocated) | load through loading / direct, worst (ms) | longest frame after the load in its first second (ms) | peak MiB |")
print("|---|---|---|---|---|---|---|")
for s in perf["scenes"]:
    t = s.get("tickMs", {})
    b = s["settledBytesPerFrame"]
    alloc = "-" if b is None else f'{round(b)} ({s["settledAllocatingFrames"]} of {s["settledFrames"]})'
    print(f'| {s["scene"]} {names.get(s["scene"], "")} | {s["visits"]} | {t.get("p50", "-")} / {t.get("p99", "-")} | '
          f'{alloc} | {worst(s["scene"], "loading")} / {worst(s["scene"], "direct")} | {s["longestAfterLoadMs"]:.1f} | {s["peakResidentMiB"]:.0f} |')
w = perf["workMs"]
print(f'\nwhole run: {perf["frames"]} frames, work p50 {w["p50"]} p99 {w["p99"]} max {w["max"]} ms, '
      f'{perf["allocatedBytesPerFrame"]} B/frame, peak {perf["peakResidentMiB"]} MiB, now {perf["residentMiB"]} MiB')
menu = next((c["residentBeforeMiB"] for c in changes[1:] if c["residentBeforeMiB"] > 0), None)  # leaving the main menu the first time
if menu:
    print(f'resident after the main menu {menu} MiB; at the end {perf["residentMiB"]} MiB ({perf["residentMiB"] / menu:.2f}x)')
    if "twice" in sys.argv[3]:  # boot -> main menu, then two passes of the same changes
        k = (len(changes) - 1) // 2
        mid = changes[1 + k]["residentBeforeMiB"]
        print(f'after the first pass {mid} MiB ({mid / menu:.2f}x); after the second {perf["residentMiB"]} MiB ({perf["residentMiB"] / menu:.2f}x)')
PY
