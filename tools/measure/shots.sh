#!/usr/bin/env bash
# Screenshots of the same moment of the measured match (level 3_5, the autopilot, fixed frame time and seed)
# for each quality preset of one build, to compare looks side by side.
# Usage: shots.sh BUILD_DIR OUTDIR [FRAMES] [PRESETS...]   (default 900 frames at 1/60 s; presets high medium low)
set -euo pipefail
bin=$1; out=$2; frames=${3:-900}; shift $(( $# >= 3 ? 3 : $# ))
presets=("$@"); [ ${#presets[@]} -eq 0 ] && presets=(high medium low)
mkdir -p "$out"
for p in "${presets[@]}"; do
  data=$(mktemp -d)
  echo '{"Tutorial": {"type": "int", "value": 1}}' > "$data/store.json"
  LASER_ARENA_QUALITY=$p xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bin/laser-arena.dll" --scene "GamePlay_Brix_New 2" \
    --level 3_5 --autoplay --fixed-dt 0.016667 --seed 7 --frames "$frames" --data-dir "$data" --screenshot "$out/$p.png" \
    >"$out/$p.log" 2>&1 || echo "$p: exit $?" >&2
  rm -rf "$data"
done
ls "$out"
