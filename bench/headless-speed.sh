#!/usr/bin/env bash
# Headless speed of the real game as a player's machine runs it: a fresh data folder per run, the seeded
# autopilot, `--matches 5` minus `--matches 1` (start-up and the first match cancel out), best of three.
# Usage: bash bench/headless-speed.sh [seed]   (builds the game in Release first)
set -euo pipefail
cd "$(dirname "$0")/.."
seed="${1:-7}"
# Exactly what `dotnet run --project src/Brumbly.Desktop -c Release` starts (the precompiled game where it is made).
exe="$(dotnet msbuild src/Brumbly.Desktop -restore -p:Configuration=Release '-t:Build;ComputeRunArguments' \
  -getProperty:RunCommand -v:q -nologo)"
run() { # matches -> wall seconds and game seconds of the matches
  local dir out start end
  dir="$(mktemp -d)"
  start=$(date +%s.%N)
  out="$("$exe" --headless --autoplay --matches "$1" --seed "$seed" --data-dir "$dir" 2>/dev/null)"
  end=$(date +%s.%N)
  rm -rf "$dir"
  local game
  game=$(printf '%s\n' "$out" | sed -n 's/.*"seconds":\([0-9.]*\).*/\1/p' | paste -sd+ | bc)
  echo "$(echo "$end - $start" | bc) $game"
}
best_one=999; best_five=999; game_one=0; game_five=0
for _ in 1 2 3; do
  read -r w g <<<"$(run 1)"; if (( $(echo "$w < $best_one" | bc) )); then best_one=$w; game_one=$g; fi
  read -r w g <<<"$(run 5)"; if (( $(echo "$w < $best_five" | bc) )); then best_five=$w; game_five=$g; fi
done
wall=$(echo "$best_five - $best_one" | bc -l)
game=$(echo "$game_five - $game_one" | bc -l)
printf 'matches 2-5: %.1f game s in %.3f wall s = %.0fx real time (1 match %.3f s, 5 matches %.3f s, best of 3)\n' \
  "$game" "$wall" "$(echo "$game / $wall" | bc -l)" "$best_one" "$best_five"
