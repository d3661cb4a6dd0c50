#!/usr/bin/env bash
# Start-up time: process start to the first frame on screen, measured by the game itself
# (--bench-startup prints it and exits after that frame). Runs under a virtual X server when
# there is no display. Usage: bench/startup.sh [runs] [--r2r]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-10}
out=artifacts/startup
if [ "${2:-}" = "--r2r" ]; then
  dotnet publish src/Sandpit -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out/r2r" >/dev/null
  dll="$out/r2r/Sandpit.dll"
else
  dotnet build src/Sandpit -c Release -o "$out/jit" >/dev/null
  dll="$out/jit/Sandpit.dll"
fi
run() {
  if [ -n "${DISPLAY:-}" ]; then dotnet "$dll" --bench-startup --mute 2>/dev/null
  else xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --bench-startup --mute 2>/dev/null; fi
}
times=()
for _ in $(seq "$runs"); do
  ms=$(run | sed -n 's/^startup: first frame after \([0-9]*\) ms$/\1/p')
  times+=("$ms")
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n)
echo "runs: ${times[*]}"
echo "median: $(echo "$sorted" | sed -n "$(( (runs + 1) / 2 ))p") ms"
