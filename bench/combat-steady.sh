#!/bin/bash
# Steady µs per frame of the combat fight once the runtime has settled: the wall time of a long run of the fight
# alone minus that of a short one, over the frames between (start-up, loading and compilation cancel out).
# Run from the repository's root after `dotnet build -c Release bench/Zenkuro.Bench`.
set -euo pipefail
BENCH=bench/Zenkuro.Bench/bin/Release/net10.0/Zenkuro.Bench.dll
[ -f "$BENCH" ] || { echo "build it first: dotnet build -c Release bench/Zenkuro.Bench"; exit 1; }
run() { local s; s=$(date +%s%N); dotnet "$BENCH" combat-profile "$1" "$2" </dev/null; echo $(( ($(date +%s%N) - s) / 1000 )); }
line=""
# Each fight: entities, frames of the short run, frames of the long run.
while read -r entities short_frames long_frames; do
  short=$(run "$entities" "$short_frames"); long=$(run "$entities" "$long_frames")
  line="$line$entities entities: $(( (long - short) / (long_frames - short_frames) )) µs per frame; "
done <<'FIGHTS'
10 1000 21000
100 1000 11000
1000 200 1200
FIGHTS
echo "$line"
