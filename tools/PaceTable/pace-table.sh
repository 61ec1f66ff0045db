#!/usr/bin/env bash
# How many seeds the built-in player wins each level in, at each pace: the table of assets/README.md.
# Each run starts the program headless at one level (a progress file that resumes there, tutorial
# read), lets the built-in player play it once and reads the first "Result: level N ..." line of
# the log. Runs go four at a time, niced; the program is built once first.
#
# Usage: tools/PaceTable/pace-table.sh [REACTION_MS] [SEEDS] [PACE...]
#   defaults: 300 ms, 10 seeds, paces 1 2 3 4 6
set -euo pipefail
reaction=${1:-300}
seeds=${2:-10}
shift $(( $# > 2 ? 2 : $# ))
paces=("$@")
[ ${#paces[@]} -gt 0 ] || paces=(1 2 3 4 6)

root=$(cd "$(dirname "$0")/../.." && pwd)
table="$root/assets/text/LevelConfig.json"
work=$(mktemp -d -t pace-table-XXXXXX)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/MonsterSwipe" -c Release -o "$work/bin" -v quiet -nologo > "$work/build.log" || { cat "$work/build.log"; exit 1; }
program="$work/bin/MonsterSwipe.dll"
levels=$(jq '.levels | length' "$table")

run_one() { # pace level seed -> "pace level seed won|failed|none"
  local pace=$1 level=$2 seed=$3 data="$work/run-$1-$2-$3"
  local duration frames outcome
  duration=$(jq ".levels[$level - 1].timerDuration" "$table")
  # The countdown is twice the duration; the loading screen and the result take a few seconds more.
  frames=$(awk -v d="$duration" 'BEGIN { printf "%d", (2 * d + 10) * 60 }')
  mkdir -p "$data"
  printf '{"dataVersion":1,"resumeLevel":%d,"tutorialCompleted":true}' "$level" > "$data/playerProgress.json"
  outcome=$(nice -n 10 dotnet "$program" --headless --autoplay --autoplay-pace "$pace" --autoplay-reaction "$reaction" \
      --seed "$seed" --frames "$frames" --ads off --mute --data-dir "$data" 2>/dev/null \
    | grep -m1 -o "Result: level $level [a-z]*" | awk '{print $4}' || true)
  rm -rf "$data"
  echo "$pace $level $seed ${outcome:-none}"
}
export -f run_one
export work reaction table program

for pace in "${paces[@]}"; do
  for level in $(seq 1 "$levels"); do
    for seed in $(seq 1 "$seeds"); do
      echo "$pace $level $seed"
    done
  done
done | xargs -P 4 -L 1 bash -c 'run_one "$@"' _ > "$work/results.txt"

header="| actions/s |"; rule="|---|"
for level in $(seq 1 "$levels"); do header+=" L$level |"; rule+="---|"; done
echo "Levels won out of $seeds seeds, reaction $reaction ms:"
echo
echo "$header"
echo "$rule"
for pace in "${paces[@]}"; do
  row="| $pace |"
  for level in $(seq 1 "$levels"); do
    won=$(awk -v p="$pace" -v l="$level" '$1 == p && $2 == l && $4 == "won"' "$work/results.txt" | wc -l)
    row+=" $won |"
  done
  echo "$row"
done
