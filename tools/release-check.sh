#!/usr/bin/env bash
# Release check: builds the linux-x64 release archive, unpacks it into a temporary folder and starts it there under a
# private Xvfb with no .NET SDK on the path and a fresh data folder, for 120 frames with a screenshot; fails when the
# game does not exit cleanly or the screenshot is blank. The desktop entry is validated when desktop-file-validate exists.
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

HYAKKI_RIDS=linux-x64 tools/release.sh "$work/out" >/dev/null
archive=$(ls "$work"/out/Hyakki-*-linux-x64.tar.gz)
mkdir -p "$work/unpacked"
tar -C "$work/unpacked" -xzf "$archive"
game=$(ls -d "$work"/unpacked/Hyakki-*-linux-x64)

display=""
for n in $(seq 140 240); do
  [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
  if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$xvfb_pid" 2>/dev/null; then display=":$n"; break; fi
  xvfb_pid=""
done
[ -n "$display" ] || { echo "release check: no free X display for Xvfb" >&2; exit 1; }

# No PATH at all: a self-contained build must not need the SDK's dotnet (or anything else) to start.
status=0
env -i DISPLAY="$display" HOME="$work/home" PATH="/nonexistent" LIBGL_ALWAYS_SOFTWARE=1 \
  "$game/Hyakki" --data-dir "$work/data" --frames 120 --screenshot "$work/shot.png" >"$work/log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  echo "release check: the unpacked game exited with $status" >&2
  cat "$work/log" >&2
  exit 1
fi

python3 - "$work/shot.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width, height = 8, b"", 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height = struct.unpack(">II", body[:8])
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(idat)
distinct = len(set(raw))
if width < 320 or height < 180 or distinct < 24:
    sys.exit(f"release check: the screenshot looks blank ({width}x{height}, {distinct} distinct byte values)")
print(f"release check: {width}x{height} screenshot with {distinct} distinct byte values")
PY

if command -v desktop-file-validate >/dev/null 2>&1; then
  sed "s|@EXEC@|$game/Hyakki|" "$game/share/hyakki.desktop" > "$work/hyakki.desktop"
  desktop-file-validate "$work/hyakki.desktop"
fi
echo "release check: $(basename "$archive") starts from its own folder without the SDK"
