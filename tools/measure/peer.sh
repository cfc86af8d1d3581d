#!/usr/bin/env bash
# Runs Debian's armagetronad (another light-cycle game) as a measured peer: 9 AI riders, freestyle rounds,
# the local player as a spectator, fps shown, vsync off. Counts frames with Mesa's GALLIUM_HUD (one value a
# second) and the process's CPU time (utime+stime of /proc/PID/stat, all threads).
# Usage: peer.sh SECONDS OUTDIR      (needs: apt-get install armagetronad xdotool xvfb)
# Prints: "peer fps_median=… fps_p5=… cpu_ms_per_frame=… frames=… main_cpu_ms_per_frame=…" (the last: its main thread alone) and leaves OUTDIR/fps.
# Run it inside an X server (see run.sh), or alone: it starts its own Xvfb via xvfb-run.
set -euo pipefail
secs=${1:-30}
out=${2:-$(mktemp -d)}
mkdir -p "$out"
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$secs" "$out"
fi
home=$(mktemp -d)
cfg="$home/config"; var="$home/var"; mkdir -p "$cfg" "$var"
# Everything the game writes goes into this throw-away home.
cat > "$cfg/autoexec.cfg" <<CFG
FIRST_USE 0
SP_NUM_AIS 9
SP_GAME_TYPE 0
SP_AUTO_AIS 0
SP_MIN_PLAYERS 0
SPECTATOR_MODE_1 1
SHOW_FPS 1
FULLSCREEN 0
ARMAGETRON_WINDOWSIZE 8
ARMAGETRON_SCREENMODE 8
CUSTOM_SCREEN_WIDTH 1280
CUSTOM_SCREEN_HEIGHT 720
SWAP_MODE 0
CFG
hud="$out/hud"; rm -rf "$hud"; mkdir -p "$hud"
warm=8
HOME="$home" vblank_mode=0 GALLIUM_HUD=fps GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_PERIOD=1 GALLIUM_HUD_DUMP_DIR="$hud" \
  /usr/games/armagetronad --userconfigdir "$cfg" --vardir "$var" --userdatadir "$home/data" >"$out/peer.log" 2>&1 &
pid=$!
sleep 3
# The title picture, then "Play Game", then its second entry, "Local Game".
for k in Return Return Down Return; do xdotool key --clearmodifiers "$k" || true; sleep 2; done
sleep "$warm"
read -r u0 s0 < <(awk '{print $14, $15}' "/proc/$pid/stat")
read -r m0 n0 < <(awk '{print $14, $15}' "/proc/$pid/task/$pid/stat") # the main thread alone
f0=$(wc -l < "$hud/fps" 2>/dev/null || echo 0)
sleep "$secs"
read -r u1 s1 < <(awk '{print $14, $15}' "/proc/$pid/stat")
read -r m1 n1 < <(awk '{print $14, $15}' "/proc/$pid/task/$pid/stat")
tail -n +$((f0 + 1)) "$hud/fps" | head -n "$secs" > "$out/fps"
import -window root "$out/peer.png" 2>/dev/null || true
kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true
python3 "$(dirname "$0")/summarise.py" peer "$out/fps" "$((u1 + s1 - u0 - s0))" "$(getconf CLK_TCK)" "$((m1 + n1 - m0 - n0))"
rm -rf "$home"
