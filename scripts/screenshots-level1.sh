#!/usr/bin/env bash
# Pictures of the steps of level 1 for docs/screenshots, 1280x720, and the driving view at
# 800x600 (4:3) and 2560x1080 (21:9) too (needs xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
mkdir -p "$out"
data=$(mktemp -d)
shot() { sized "$1" 1280x720 "$2" "$3" "$1"; }
sized() { xvfb-run -a ./run --size "$2" --scene Gameplay --level 0 --data-dir "$data/$5-$2" --seconds "$3" --input "scripts/inputs/$4" --screenshot "$out/$1.png"; }
shot 10-cutscene 6 level1-call.txt
shot 11-call 10.5 level1-call.txt
shot 12-drive 19 level1-drive.txt
sized 12-drive-800x600 800x600 19 level1-drive.txt 12-drive
sized 12-drive-2560x1080 2560x1080 19 level1-drive.txt 12-drive
shot 21-fuel-stop 30 level1.txt
sized 21-fuel-stop-800x600 800x600 30 level1.txt 21-fuel-stop
sized 21-fuel-stop-2560x1080 2560x1080 30 level1.txt 21-fuel-stop
shot 22-refuel 35.5 level1.txt
shot 13-firstaid 68 level1.txt
shot 14-complete 156 level1.txt
rm -rf "$data"
