#!/usr/bin/env bash
# Headless speed of the real game as a player's machine runs it: a fresh data folder per run, the seeded
# autopilot, `--matches 5` minus `--matches 1` (start-up and the first match cancel out), best of three.
# The difference of two process times moves with start-up's own spread (its first playable frame varies by tens of
# milliseconds from run to run, as much as matches 2-5 take), so the script also prints what the game measured of
# matches 2-5 inside the same 5-match runs (BRUMBLY_MATCH_STATS: from the end of match 1 to the end of match 5 on
# the game's clock, no start-up in it): the lowest, the median and the highest of the runs, and the medians of where
# those matches' frames went (race frames, the heavy frames between races, the rest).
# Usage: bash bench/headless-speed.sh [seed] [runs]   (builds the game in Release first; runs: 3 unless told)
set -euo pipefail
cd "$(dirname "$0")/.."
seed="${1:-7}"
runs="${2:-3}"
# Exactly what `dotnet run --project src/Brumbly.Desktop -c Release` starts (the precompiled game where it is made).
# Built without the compiler server and build nodes, which would stay behind and take CPU during the runs.
exe="$(dotnet msbuild src/Brumbly.Desktop -restore -p:Configuration=Release '-t:Build;ComputeRunArguments' \
  -getProperty:RunCommand -v:q -nologo -nodeReuse:false -p:UseSharedCompilation=false)"
dotnet build-server shutdown >/dev/null 2>&1 || true
inside=()
split=()
run() { # matches -> wall seconds, game seconds of the matches, the game's own wall ms of matches 2..N
  local dir out err start end
  dir="$(mktemp -d)"
  err="$dir.err"
  start=$(date +%s.%N)
  out="$(BRUMBLY_MATCH_STATS=1 "$exe" --headless --autoplay --matches "$1" --seed "$seed" --data-dir "$dir" 2>"$err")"
  end=$(date +%s.%N)
  local ms
  ms=$(sed -n 's/.*matches 2\.\.[0-9]*: wall \([0-9.]*\) ms.*/\1/p' "$err")
  local frames
  frames=$(sed -n 's/.*by frame: race [0-9]* frames \([0-9.]*\) ms, outside the race [0-9]* frames over 200 µs \([0-9.]*\) ms, the other [0-9]* frames \([0-9.]*\) ms.*/\1,\2,\3/p' "$err")
  rm -rf "$dir" "$err"
  local game
  game=$(printf '%s\n' "$out" | sed -n 's/.*"seconds":\([0-9.]*\).*/\1/p' | paste -sd+ | bc)
  echo "$(echo "$end - $start" | bc) $game ${ms:-0} ${frames:-0,0,0}"
}
best_one=999; best_five=999; game_one=0; game_five=0
for _ in $(seq "$runs"); do
  read -r w g _ <<<"$(run 1)"; if (( $(echo "$w < $best_one" | bc) )); then best_one=$w; game_one=$g; fi
  read -r w g ms f <<<"$(run 5)"; if (( $(echo "$w < $best_five" | bc) )); then best_five=$w; game_five=$g; fi
  inside+=("$ms")
  split+=("$f")
done
wall=$(echo "$best_five - $best_one" | bc -l)
game=$(echo "$game_five - $game_one" | bc -l)
printf 'matches 2-5: %.1f game s in %.3f wall s = %.0fx real time (1 match %.3f s, 5 matches %.3f s, best of %d)\n' \
  "$game" "$wall" "$(echo "$game / $wall" | bc -l)" "$best_one" "$best_five" "$runs"
sorted=($(printf '%s\n' "${inside[@]}" | sort -g))
n=${#sorted[@]}
low=${sorted[0]}; mid=${sorted[$((n / 2))]}; high=${sorted[$((n - 1))]}
x() { echo "$game * 1000 / $1" | bc -l; }
printf 'inside the 5-match runs: matches 2-5 took %.1f / %.1f / %.1f ms (lowest / median / highest of %d) = %.0fx / %.0fx / %.0fx\n' \
  "$low" "$mid" "$high" "$n" "$(x "$low")" "$(x "$mid")" "$(x "$high")"
med() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
printf 'where they went (medians): race frames %.1f ms, the heavy frames between races (over 200 µs) %.1f ms, the other frames %.1f ms\n' \
  "$(med $(printf '%s\n' "${split[@]}" | cut -d, -f1))" "$(med $(printf '%s\n' "${split[@]}" | cut -d, -f2))" "$(med $(printf '%s\n' "${split[@]}" | cut -d, -f3))"
