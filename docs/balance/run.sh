#!/bin/sh
# Reruns the figures of docs/BALANCE.md: every level at the curve's form for both heroes,
# seeds 1-6, with stock beans only and with no beans (plus one run that may buy beans),
# every level one form above its curve form (stock beans), and the careers of both profiles for
# both heroes on seeds 1-3; then the chart and the tables (report.py writes them into OUT_DIR).
# Fourteen simulator processes at a time. Usage: docs/balance/run.sh [OUT_DIR]
set -e
cd "$(dirname "$0")/../.."
out=${1:-/tmp/beamfight-balance}
mkdir -p "$out"
dotnet build src/Beamfight.Desktop -c Release -v q -nologo >/dev/null
bin="dotnet src/Beamfight.Desktop/bin/Release/net10.0/Beamfight.Desktop.dll sim"
jobs=""
for hero in SONGOKU VEGETA; do
  for seed in 1 2 3 4 5 6; do
    for beans in stock none buy; do
      jobs="$jobs all:$hero:$seed:$beans"
    done
    jobs="$jobs above:$hero:$seed:stock"
  done
  for seed in 1 2 3; do
    for profile in casual video; do
      jobs="$jobs career:$hero:$seed:$profile"
    done
  done
done
echo $jobs | tr ' ' '\n' | xargs -P 14 -I{} sh -c '
  IFS=: read kind hero seed what <<END
{}
END
  if [ "$kind" = above ]; then
    '"$bin"' --all --json --hero $hero --seed $seed --beans $what --form 1 > '"$out"'/above-$hero-$seed.jsonl
  elif [ "$kind" = all ]; then
    '"$bin"' --all --json --hero $hero --seed $seed --beans $what > '"$out"'/all-$hero-$seed-$what.jsonl
  else
    '"$bin"' --career --profile $what --hero $hero --seed $seed --hours 60 --every 0.25 --rows '"$out"'/career-$hero-$seed-$what.tsv > '"$out"'/career-$hero-$seed-$what.txt
  fi'
$bin --summary "$out"/all-SONGOKU-*.jsonl > "$out"/curve-SONGOKU.md
$bin --summary "$out"/all-VEGETA-*.jsonl > "$out"/curve-VEGETA.md
$bin --chart docs/balance-career.png "$out"/career-SONGOKU-1-casual.tsv "$out"/career-SONGOKU-1-video.tsv "$out"/career-VEGETA-1-casual.tsv "$out"/career-VEGETA-1-video.tsv \
  "$out"/career-SONGOKU-2-casual.tsv "$out"/career-SONGOKU-3-casual.tsv "$out"/career-VEGETA-2-casual.tsv "$out"/career-VEGETA-3-casual.tsv
python3 docs/balance/report.py "$out"
grep -h "done" "$out"/career-*.txt
