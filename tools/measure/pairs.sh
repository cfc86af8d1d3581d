#!/usr/bin/env bash
# Builds measured in turn, round after round, with the program's own benchmark (`--bench`: the match of level
# 3_5, 8 riders on the autopilot, the HUD): one line per run with the processor time a frame over all threads
# (cpuMsPerFrame), the frame rate, its median and 5th percentile of whole seconds, the bytes allocated a frame and
# the load average when the run ended. Interleaving keeps the machine's other work alike for every build.
# Usage: pairs.sh ROUNDS SECONDS "LABEL|BUILD_DIR|VAR=VALUE ..." ...
# Example: pairs.sh 4 12 "before|/tmp/before|" "after|src/LaserArena/bin/Release/net10.0|LASER_ARENA_QUALITY=medium"
set -euo pipefail
rounds=$1; secs=$2; shift 2
for r in $(seq "$rounds"); do
  for spec in "$@"; do
    IFS='|' read -r label dir vars <<< "$spec"
    report=$(mktemp)
    # shellcheck disable=SC2086 # the variables are meant to split into words
    env $vars xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dir/laser-arena.dll" --bench --no-vsync \
      --seconds "$secs" --report "$report" >/dev/null 2>&1 || echo "$label: exit $?" >&2
    python3 - "$report" "$label" "$r" <<'PY'
import json, sys
b = json.load(open(sys.argv[1]))["bench"]
load = open("/proc/loadavg").read().split()[0]
print(f"{sys.argv[2]} round {sys.argv[3]} load {load}: cpu_ms_per_frame={b['cpuMsPerFrame']} fps={b['fps']} "
      f"fps_median={b['fpsMedian']} fps_p5={b['fpsP5']} allocated_per_frame={b['allocatedBytesPerFrame']}")
PY
    rm -f "$report"
  done
done
