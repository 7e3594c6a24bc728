#!/usr/bin/env bash
# Renders the radio voice lines with espeak-ng into src/Content/Assets/voice/{cue}_{n}.wav
# (16 kHz, mono, 16-bit, silence trimmed). The game adds the radio treatment when it loads them.
# The cue names and variant counts must match VoiceCues in src/Content/Sound; the words live in
# src/Content/Assets/voice/lines.txt, which the game also reads for its subtitles.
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
done < "$out/lines.txt"

echo "gen_voice: wrote $count lines to $out"
