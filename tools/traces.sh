#!/usr/bin/env bash
# Writes a headless autoplay trace of every playable scene for a few seeds into DIR, to compare two builds:
#   bash tools/traces.sh DIR [BINARY]   then   diff -r DIR1 DIR2
set -uo pipefail
out=${1:?usage: tools/traces.sh DIR [BINARY]}
cd "$(dirname "$0")/.."
bin=${2:-}
if [ -z "$bin" ]; then
  dotnet build src/SlimeStudio.Desktop -c Release -p:Precompile=false -v q -nologo >/dev/null || exit 1
  bin=src/SlimeStudio.Desktop/bin/Release/net10.0/SlimeStudio
fi
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for scene in 2 3 4 5 16 6 7 8 9 10 11 12 13 14 15 17; do
  for seed in 1 2 3; do
    "$bin" --headless --autoplay --mute --seed "$seed" --scene "$scene" --data-dir "$data/$scene-$seed" --trace "$out/scene$scene-seed$seed.jsonl" >"$out/scene$scene-seed$seed.out" 2>&1 &
  done
  wait
done
ls "$out" | wc -l
