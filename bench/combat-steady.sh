#!/bin/bash
# Steady µs per frame of the combat fight once the runtime has settled: the wall time of a long run of the fight
# alone minus that of a short one, over the frames between (start-up, loading and compilation cancel out).
# Run from the repository's root after `dotnet build -c Release bench/Zenkuro.Bench`.
set -euo pipefail
BENCH=bench/Zenkuro.Bench/bin/Release/net10.0/Zenkuro.Bench.dll
[ -f "$BENCH" ] || { echo "build it first: dotnet build -c Release bench/Zenkuro.Bench"; exit 1; }
run() { local s; s=$(date +%s%N); dotnet "$BENCH" combat-profile "$1" "$2"; echo $(( ($(date +%s%N) - s) / 1000 )); }
line=""
for spec in "10 1000 21000" "100 1000 11000" "1000 200 1200"; do
  set -- $spec
  short=$(run "$1" "$2"); long=$(run "$1" "$3")
  line="$line$1 entities: $(( (long - short) / ($3 - $2) )) µs per frame; "
done
echo "$line"
