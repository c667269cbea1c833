#!/usr/bin/env bash
# The soak: one game process plays a stage on auto for MINUTES on a fresh data folder (under its own Xvfb unless
# DISPLAY is set), printing memory, handles and textures at intervals; exit code 1 when one of them kept growing.
#   tests/e2e/soak.sh MINUTES [LOG]      (--no-build as the first argument skips the build)
set -euo pipefail
cd "$(dirname "$0")/../.."

build=1
if [ "${1:-}" = "--no-build" ]; then build=0; shift; fi
minutes=${1:?usage: tests/e2e/soak.sh [--no-build] MINUTES [LOG]}
log=${2:-/dev/null}
if [ "$build" = 1 ]; then
  dotnet build src/Hyakki.Desktop -c Release -v q -nologo >/dev/null
fi

. tests/e2e/display.sh

data=$(mktemp -d /tmp/hyakki-soak.XXXXXX)
status=0
dotnet src/Hyakki.Desktop/bin/Release/net10.0/Hyakki.dll --data-dir "$data" --seed 1 --soak "$minutes" 2>&1 \
  | grep --line-buffered -v '^\[hyakki\]' | tee "$log" || status=$?
rm -rf "$data"
exit "$status"
