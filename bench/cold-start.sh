#!/usr/bin/env bash
# Cold start of the real game to its first playable frame (the match scene built, the player's racer in
# place), on a fresh data folder each run: headless and in a window under Xvfb. Prints the game's own
# "[Startup] first playable frame" line of each run: wall seconds since the process started (runtime
# start-up, database, embedded CDN, both master downloads, the loading routine's waits, the match scene)
# and the game time the loading routine spent. Usage: bash bench/cold-start.sh [runs]   (Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
# Exactly what `dotnet run --project src/Brumbly.Desktop -c Release` starts (the precompiled game where it is made).
exe="$(dotnet msbuild src/Brumbly.Desktop -restore -p:Configuration=Release '-t:Build;ComputeRunArguments' \
  -getProperty:RunCommand -v:q -nologo)"
one() { # mode -> the startup line
  local dir line
  dir="$(mktemp -d)"
  if [ "$1" = headless ]; then
    line="$("$exe" --headless --frames 400 --data-dir "$dir" 2>&1 | grep '\[Startup\]' || true)"
  else
    line="$(xvfb-run -a -s "-screen 0 540x960x24" "$exe" --frames 400 --size 540x960 --data-dir "$dir" 2>&1 | grep '\[Startup\]' || true)"
  fi
  rm -rf "$dir"
  echo "$1: ${line#*first playable frame: }"
}
for mode in headless window; do
  for _ in $(seq "$runs"); do one "$mode"; done
done
