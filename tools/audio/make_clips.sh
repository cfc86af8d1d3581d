#!/bin/sh
# Makes the game's sound clips under content/Audio: announcer calls and taunts spoken by espeak-ng, effects and
# two short music loops synthesised by sox. Needs espeak-ng and sox (apt-get install -y espeak-ng sox).
# Run from anywhere: tools/audio/make_clips.sh
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/content/Audio"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out/Announcer" "$out/Sfx" "$out/Taunts" "$out/Music"

# A spoken line: a low, slow male voice, a little bass and room, trimmed and levelled.
speak() { # file, text, [pitch]
    espeak-ng -v en-us+m3 -s 150 -p "${3:-30}" -a 180 -w "$tmp/raw.wav" "$2"
    sox "$tmp/raw.wav" -r 22050 -c 1 "$1" silence 1 0.01 1% reverse silence 1 0.01 1% reverse gain -4 \
        bass +4 reverb 18 45 60 norm -1
}

a="$out/Announcer"
speak "$a/PlayerDead.ogg" "You died"
speak "$a/AIDead.ogg" "Enemy destroyed"
speak "$a/PlayerCaughtFlag.ogg" "You have the flag"
speak "$a/AICaughtFlag.ogg" "The enemy has the flag"
speak "$a/PlayerScored.ogg" "You scored"
speak "$a/AIScored.ogg" "The enemy scored"
speak "$a/PlayerRespawned.ogg" "Back in the arena"
speak "$a/LevelReset.ogg" "Round reset"
speak "$a/PlayerTakeFlag.ogg" "Flag taken"
speak "$a/EnemyTakeFlag.ogg" "Enemy took the flag"
speak "$a/PlayerWon.ogg" "Victory"
speak "$a/EnemyWon.ogg" "Defeat"
speak "$a/FirstBlood.ogg" "First blood"
speak "$a/DoubleKill.ogg" "Double kill"
speak "$a/TripleKill.ogg" "Triple kill"
speak "$a/MegaKill.ogg" "Mega kill"
speak "$a/UltraKill.ogg" "Ultra kill"
speak "$a/Rampage.ogg" "Rampage"
speak "$a/Ownage.ogg" "Ownage"
speak "$a/KillingSpree.ogg" "Killing spree"
speak "$a/Dominating.ogg" "Dominating"
speak "$a/Unstoppable.ogg" "Unstoppable"
speak "$a/WickedSick.ogg" "Wicked sick"
speak "$a/HolyShit.ogg" "Holy shit"

t="$out/Taunts"
speak "$t/enemy_taunt_0.ogg" "Too slow" 55
speak "$t/enemy_taunt_1.ogg" "Watch your back" 55
speak "$t/enemy_taunt_2.ogg" "Is that all you have got" 55
speak "$t/player_taunt_0.ogg" "Got you" 40
speak "$t/player_taunt_1.ogg" "Out of my way" 40
speak "$t/player_taunt_2.ogg" "Eat my laser" 40

s="$out/Sfx"
# A tyre-and-brake whoosh: filtered noise sweeping down.
sox -n -r 22050 -c 1 "$s/speedBrake.ogg" synth 0.7 pinknoise band -n 2400 1600 gain -6 fade q 0.02 0.7 0.45 \
    bend 0,-900,0.6 gain -n -2
# A cheering crowd: several bands of noise pulsing at different rates, swelling and fading.
sox -n -r 22050 -c 1 "$tmp/c1.wav" synth 2.4 pinknoise band 900 700 tremolo 5.3 60
sox -n -r 22050 -c 1 "$tmp/c2.wav" synth 2.4 pinknoise band 1800 900 tremolo 7.1 50
sox -m "$tmp/c1.wav" "$tmp/c2.wav" "$s/crowd.ogg" fade h 0.4 2.4 0.9 reverb 40 norm -2
# An engine revving up: a buzzing low saw rising in pitch, with drive.
sox -n -r 22050 -c 1 "$s/engine.ogg" synth 1.6 sawtooth 55:160 synth 1.6 square amod 30:90 overdrive 12 gain -6 \
    lowpass 1800 fade q 0.05 1.6 0.3 gain -n -2
# An explosion: a hard hit of brown noise dying away, deep and wide.
sox -n -r 22050 -c 1 "$s/nuke.ogg" synth 2.2 brownnoise fade p 0.005 2.2 2.0 lowpass 700 overdrive 8 gain -8 \
    reverb 60 gain -n -1
# A UI click: a short bright tick.
sox -n -r 22050 -c 1 "$s/buttonClick.ogg" synth 0.045 sine 1900 fade q 0.001 0.045 0.04 gain -n -3

m="$out/Music"
# Two short loops of a synth arpeggio over a bass note, four chords each.
loop() { # file, tempo note length, chord notes...
    file=$1; len=$2; shift 2
    parts=""
    i=0
    for chord in "$@"; do
        set -- $(echo "$chord" | tr ',' ' ')
        for n in 1 2 3 4; do
            for note in "$@"; do
                sox -n -r 22050 -c 1 "$tmp/n$i.wav" synth "$len" pluck "$note" fade q 0.005 "$len" 0.05 gain -8
                parts="$parts $tmp/n$i.wav"
                i=$((i + 1))
            done
        done
    done
    sox $parts "$tmp/arp.wav"
    dur=$(soxi -D "$tmp/arp.wav")
    sox -n -r 22050 -c 1 "$tmp/pad.wav" synth "$dur" square A1 gain -14 lowpass 300
    sox -m "$tmp/arp.wav" "$tmp/pad.wav" "$file" gain -4 reverb 30 norm -3
}
loop "$m/main_menu.ogg" 0.16 A3,C4,E4 F3,A3,C4 C4,E4,G4 G3,B3,D4
loop "$m/game_play.ogg" 0.11 E3,G3,B3 C3,E3,G3 D3,F#3,A3 B2,D#3,F#3
echo "clips written to $out"
