#!/usr/bin/env bash
# Pictures of the steps of level 1 for docs/screenshots (needs xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
data=$(mktemp -d)
shot() { xvfb-run -a ./run --scene Gameplay --level 0 --data-dir "$data/$1" --seconds "$2" --input "scripts/inputs/$3" --screenshot "$out/$1.png"; }
shot 10-cutscene 4.6 level1-call.txt
shot 11-call 10.5 level1-call.txt
shot 12-drive 19 level1-drive.txt
shot 13-firstaid 68 level1.txt
shot 14-complete 156 level1.txt
rm -rf "$data"
