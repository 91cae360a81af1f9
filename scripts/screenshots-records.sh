#!/usr/bin/env bash
# Pictures of the records for docs/screenshots, at 1280x720 and 800x600 (needs xvfb-run): the
# complete dialog of a first completion (a new record), then, from a folder where level 1 was
# completed, the level selection with its stars and the level's card with its best run to watch.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
inputs=scripts/inputs
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
complete() { xvfb-run -a ./run --size "$2" --scene Gameplay --level 0 --data-dir "$data/complete-$2" --seconds 156 --input "$inputs/level1.txt" --screenshot "$out/$1.png"; }
complete 14-complete 1280x720 &
complete 14-complete-800x600 800x600 &
# A level 1 completed headless leaves its record and its best run in the folder.
./run --headless --scene Gameplay --level 0 --data-dir "$data/records" --seconds 170 --input "$inputs/level1.txt"
menu() { cp -r "$data/records" "$data/$1"; xvfb-run -a ./run --size "$2" --scene MenuScene --data-dir "$data/$1" --seconds "$3" --input "$inputs/$4" --screenshot "$out/$1.png"; }
menu 15-stars 1280x720 2.5 menu-levels.txt
menu 15-stars-800x600 800x600 2.5 menu-levels.txt
menu 16-record-card 1280x720 5.5 menu-loading.txt
menu 16-record-card-800x600 800x600 5.5 menu-loading.txt
wait
