#!/bin/sh
# Makes the bike's own sound clips under content/Audio/Bike, synthesised by sox (apt-get install -y sox):
# three engine loops that the bike blends and re-pitches with its revolutions, the nitro hiss, the tyre screech,
# the gear clunk, the jump whoosh, the crash thump and two rolling surface loops.
# Run from anywhere: tools/audio/bike_clips.sh
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/content/Audio/Bike"
mkdir -p "$out"
o="-r 22050 -c 1"

# Engine loops: a saw and its octave through a low-pass, a little tremolo for the firing pulses.
sox -n $o "$out/idle.ogg" synth 1.0 sawtooth 42 sawtooth 84 remix 1,2 lowpass 500 tremolo 21 60 gain -6 norm -3 fade 0.01 1.0 0.01
sox -n $o "$out/low.ogg" synth 1.0 sawtooth 64 square 128 remix 1,2 lowpass 900 tremolo 32 45 norm -3 fade 0.01 1.0 0.01
sox -n $o "$out/high.ogg" synth 1.0 sawtooth 96 sawtooth 192 pinknoise remix 1,2,3 lowpass 2200 tremolo 48 35 norm -3 fade 0.01 1.0 0.01

# Nitro: a bright hiss with a low roar under it.
sox -n $o "$out/nitro.ogg" synth 1.0 pinknoise brownnoise remix 1,2 highpass 300 tremolo 13 25 norm -4 fade 0.02 1.0 0.02
# Tyre screech: a wavering squeal over grit.
sox -n $o "$out/screech.ogg" synth 1.0 sine 1650 sine 1710 whitenoise remix 1,2,3 bandpass 1700 600 tremolo 7 40 norm -6 fade 0.02 1.0 0.02
# Gear change: a short metallic clunk.
sox -n $o "$out/gear.ogg" synth 0.14 square 180 brownnoise remix 1,2 lowpass 1200 fade 0 0.14 0.12 norm -4
# Jump: noise sweeping up.
sox -n $o "$out/jump.ogg" synth 0.5 pinknoise bandpass 600 300 bend 0,1200,0.45 fade 0.02 0.5 0.25 norm -4
# Crash: a deep thump and a scatter of noise dying away.
sox -n $o "$out/crash.ogg" synth 0.7 brownnoise sine 55 remix 1,2 lowpass 700 fade 0 0.7 0.6 norm -2
# Rolling surfaces: a soft road hum and a crunchy gravel loop.
sox -n $o "$out/road.ogg" synth 1.0 brownnoise lowpass 400 norm -10 fade 0.02 1.0 0.02
sox -n $o "$out/gravel.ogg" synth 1.0 whitenoise brownnoise remix 1,2 bandpass 2500 1800 tremolo 23 80 norm -8 fade 0.02 1.0 0.02
