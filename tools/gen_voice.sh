#!/usr/bin/env bash
# Renders the radio voice lines with espeak-ng into src/Content/Assets/voice/{cue}_{n}.wav
# (16 kHz, mono, 16-bit, silence trimmed). The game adds the radio treatment when it loads them.
# The cue names and variant counts must match VoiceCues in src/Content/Sound; the words live here.
# Needs: espeak-ng and sox (Debian: apt-get install -y espeak-ng sox). Output is repeatable.
set -euo pipefail

for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || { echo "gen_voice: $tool not found (apt-get install -y espeak-ng sox)" >&2; exit 1; }
done

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/src/Content/Assets/voice"
mkdir -p "$out"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

count=0
# cue | variant | espeak voice | words
while IFS='|' read -r cue n voice text; do
    [[ -z "$cue" || "$cue" == \#* ]] && continue
    espeak-ng -v "$voice" -s 165 -p 38 -a 170 -w "$tmp/raw.wav" -- "$text"
    # -R -D: no random dither, so the same words give the same bytes on every machine.
    sox -R -D "$tmp/raw.wav" -r 16000 -c 1 -b 16 "$out/${cue}_${n}.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -3
    count=$((count + 1))
done <<'LINES'
random_vocals|0|en-us+m3|Bravo six, holding position.
random_vocals|1|en-us+m7|Copy that. Eyes on the ridge.
random_vocals|2|en-gb+m2|Radio check, over.
random_vocals|3|en-us+m3|All units, stay sharp.
random_vocals|4|en-us+m7|Roger. Moving to the next sector.
random_vocals|5|en-gb+m2|Overwatch, report your status.
mans_left|0|en-us+m3|Area clear.
mans_left|1|en-us+m3|One hostile left.
mans_left|2|en-us+m3|Two hostiles left.
mans_left|3|en-us+m3|Three hostiles left.
mans_left|4|en-us+m3|Four hostiles left.
mans_left|5|en-us+m3|Five hostiles left.
golden_bullet|0|en-us+m3|Last one. Make it count.
golden_bullet|1|en-us+m3|One shot. Take him down.
kill_them_all|0|en-us+m3|Kill them all.
kill_them_all|1|en-us+m3|Take them all out.
mission_accom|0|en-us+m3|Mission accomplished.
mission_accom|1|en-us+m3|Good work, soldier. Mission accomplished.
you_are_spotted|0|en-us+m7|You have been spotted!
you_are_spotted|1|en-us+m7|They see you. Stay low!
generic_mission_fail|0|en-us+m3|Mission failed.
generic_mission_fail|1|en-us+m3|We lost this one. Mission failed.
wave_sounds|0|en-us+m7|Here comes the next wave.
wave_sounds|1|en-us+m7|More hostiles incoming!
head_shot|0|en-us+m3|Head shot!
looser|0|en-us+m3|You lose, soldier.
open_fire|0|en-us+m3|Open fire!
random_military_sound|0|en-gb+m2|Move, move, move!
request_air_support|0|en-us+m3|Requesting air support.
shoot_for_head|0|en-us+m3|Shoot for the head.
try_again|0|en-us+m3|Try again.
try_some_time|0|en-us+m3|Try again some other time.
under_heavy_fire|0|en-us+m7|We are under heavy fire!
you_are_notgood|0|en-us+m3|You are not good enough.
you_not_forjob|0|en-us+m3|You are not cut out for this job.
spotted_sound|0|en-us+m7|Enemy spotted!
LINES

echo "gen_voice: wrote $count lines to $out"
