#!/usr/bin/env bash
# Pictures of the options page for docs/screenshots at 1280x720 and 800x600, and the driving view
# in the colour-blind palette (needs xvfb-run).
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
inputs=scripts/inputs
mkdir -p "$out"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

runner=()
if [ -z "${DISPLAY:-}" ]; then
    runner=(xvfb-run -a)
fi

menu() {
    local file=$1 size=$2 input=$3
    rm -rf "${data:?}"/*
    "${runner[@]}" ./run --size "$size" --data-dir "$data" --scene MenuScene --seconds 2.2 --input "$inputs/$input" --screenshot "$out/$file"
}

menu 17-options.png 1280x720 menu-options.txt
menu 17-options-800x600.png 800x600 menu-options.txt
menu 18-controls.png 1280x720 menu-options-controls.txt
menu 18-controls-800x600.png 800x600 menu-options-controls.txt
menu 19-accessibility.png 1280x720 menu-options-access.txt

# The same drive as 12-drive.png, with the colour-blind palette and the speed in mph.
rm -rf "${data:?}"/*
printf '{ "accessibility": { "colourBlind": true }, "units": { "speed": "mph", "distance": "feet" } }\n' > "$data/settings.json"
"${runner[@]}" ./run --size 1280x720 --data-dir "$data" --scene Gameplay --level 0 --seconds 19 --input "$inputs/level1-drive.txt" --screenshot "$out/20-colour-blind-drive.png"
