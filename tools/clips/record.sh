#!/usr/bin/env bash
# Records the two clips of the menu's video tutorial from the game itself and packs them into content/Video.
# A seeded autopilot plays the tutorial match in the window (Xvfb) at a fixed frame time; every 3rd frame
# (20 per second of game time) is read back at 480x270 (see src/LaserArena/Rendering/FrameCapture.cs); then
# two stretches of the ride are packed: the chase for the flag (9 s) and the carry into the goal (10 s).
# Needs xvfb-run (Debian: xvfb, libgl1-mesa-dri) and the .NET SDK. Takes a few minutes.
# tools/clips/record.sh records the Chinese clips (tutorial_N.lavc); tools/clips/record.sh en the English ones
# (tutorial_N.en.lavc: the same ride, the HUD in English).
set -euo pipefail
lang="${1:-zh}"
case "$lang" in zh) suffix="" ;; en) suffix=".en" ;; *) echo "record.sh: unknown language '$lang' (zh, en)" >&2; exit 2 ;; esac
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/LaserArena" -c Release -v quiet
dotnet build "$root/tools/clips" -c Release -v quiet
raw="$work/ride.raw"
LASER_ARENA_CAPTURE="$raw;0;2700;3;480;270" xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$root/src/LaserArena/bin/Release/net10.0/laser-arena.dll" \
  --scene "GamePlay_Brix_New 2" --autoplay --fixed-dt --seed 7 --no-vsync --frames 2700 --lang "$lang" --data-dir "$work/data"
clips="$root/tools/clips/bin/Release/net10.0/make-clips"
mkdir -p "$root/content/Video"
# FROM/TO above count the game's frames (60 a second); the pack commands count captured frames (20 a second):
# 280 is 14 s into the run, 490 is 24.5 s.
"$clips" pack "$raw" 480 270 280 180 20 80 "$root/content/Video/tutorial_1$suffix.lavc"
"$clips" pack "$raw" 480 270 490 200 20 80 "$root/content/Video/tutorial_2$suffix.lavc"
"$clips" check "$root/content/Video/tutorial_1$suffix.lavc" "$raw" 280
"$clips" check "$root/content/Video/tutorial_2$suffix.lavc" "$raw" 490
# To choose other stretches: "$clips" montage "$raw" 480 270 sheet.png 20  (one picture a second)
