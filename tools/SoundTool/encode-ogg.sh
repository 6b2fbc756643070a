#!/bin/sh
# Encodes rendered WAV files to Ogg Vorbis next to them and removes the WAV.
# Usage: encode-ogg.sh QUALITY FILE.wav...
# A fixed stream serial keeps a re-encode of the same samples byte for byte the same.
set -eu
quality="$1"
shift
for wav in "$@"; do
  oggenc --quiet --quality "$quality" --serial 8 --output "${wav%.wav}.ogg" "$wav"
  rm -f "$wav"
done
