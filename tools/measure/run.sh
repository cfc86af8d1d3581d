#!/usr/bin/env bash
# Side by side, in the same minutes: the game before a change, after it in each preset (PRESETS, default
# "high medium low"),
# and the peer (armagetronad, 9 AI riders), quiet and then with the machine loaded by busy processes; ROUNDS
# rounds, interleaved. Other work on the machine shows in the load figure printed with each line.
# Usage: run.sh BEFORE_BUILD AFTER_BUILD [SECONDS] [ROUNDS] [LOAD]   (builds: folders with laser-arena.dll)
# Example: tools/measure/run.sh /tmp/before src/LaserArena/bin/Release/net10.0 20 2 8
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
before=$(cd "$1" && pwd); after=$(cd "$2" && pwd); secs=${3:-20}; rounds=${4:-2}; load=${5:-8}
out=$(mktemp -d)
busy=()
stop_load() { for p in "${busy[@]}"; do kill "$p" 2>/dev/null || true; done; busy=(); }
trap stop_load EXIT
for state in quiet loaded; do
  if [ "$state" = loaded ]; then for _ in $(seq "$load"); do yes > /dev/null & busy+=($!); done; fi
  for r in $(seq "$rounds"); do
    echo "$state round $r $(cut -d' ' -f1 /proc/loadavg) before: $("$here/ours.sh" "$before" "$secs" "$out/$state-$r-before")"
    for q in ${PRESETS:-high medium low}; do
      echo "$state round $r $(cut -d' ' -f1 /proc/loadavg) after $q: $(LASER_ARENA_QUALITY=$q "$here/ours.sh" "$after" "$secs" "$out/$state-$r-$q")"
    done
    echo "$state round $r $(cut -d' ' -f1 /proc/loadavg) peer:   $("$here/peer.sh" "$secs" "$out/$state-$r-peer")"
  done
  stop_load
done
echo "figures and screenshots in $out"
