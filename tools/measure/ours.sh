#!/usr/bin/env bash
# Measures one build of the game riding a match (level 3_5, the autopilot, 7 opponents, the HUD) exactly as
# peer.sh measures the peer: Mesa's GALLIUM_HUD frame counter (one value a second) and the process's CPU time
# (utime+stime of /proc/PID/stat, all threads) over the same seconds, after a warm-up.
# Usage: ours.sh BUILD_DIR SECONDS OUTDIR [extra game options...]
# Prints: "ours fps_median=… fps_p5=… cpu_ms_per_frame=… frames=… main_cpu_ms_per_frame=…" (the last: its main thread alone).
set -euo pipefail
bin=$1; secs=$2; out=$3; shift 3
mkdir -p "$out"
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$bin" "$secs" "$out" "$@"
fi
data=$(mktemp -d)
# The tutorial (a new player's first match, one opponent) counts as done: the level's own match plays.
echo '{"Tutorial": {"type": "int", "value": 1}}' > "$data/store.json"
hud="$out/hud"; rm -rf "$hud"; mkdir -p "$hud"
warm=${WARM_SECONDS:-12} # boot, loading screen, the start message, the riders out
GALLIUM_HUD=fps GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_PERIOD=1 GALLIUM_HUD_DUMP_DIR="$hud" \
  dotnet "$bin/laser-arena.dll" --scene "GamePlay_Brix_New 2" --level 3_5 --autoplay --no-vsync \
  --seconds $((warm + secs + 30)) --data-dir "$data" "$@" >"$out/ours.log" 2>&1 &
pid=$!
sleep "$warm"
read -r u0 s0 < <(awk '{print $14, $15}' "/proc/$pid/stat")
read -r m0 n0 < <(awk '{print $14, $15}' "/proc/$pid/task/$pid/stat") # the main thread alone
f0=$(wc -l < "$hud/fps" 2>/dev/null || echo 0)
sleep "$secs"
read -r u1 s1 < <(awk '{print $14, $15}' "/proc/$pid/stat")
read -r m1 n1 < <(awk '{print $14, $15}' "/proc/$pid/task/$pid/stat")
tail -n +$((f0 + 1)) "$hud/fps" | head -n "$secs" > "$out/fps"
import -window root "$out/ours.png" 2>/dev/null || true
kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
rm -rf "$data"
python3 "$(dirname "$0")/summarise.py" ours "$out/fps" "$((u1 + s1 - u0 - s0))" "$(getconf CLK_TCK)" "$((m1 + n1 - m0 - n0))"
