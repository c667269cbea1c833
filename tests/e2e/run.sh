#!/usr/bin/env bash
# The whole game end to end: plays tests/e2e/route.script in the real window on a fresh data folder (under its own
# Xvfb unless DISPLAY is set), keeps a screenshot of every step, then checks the save it left with hyakki-cli.
#   tests/e2e/run.sh [OUT_DIR]      (default artifacts/e2e; --no-build as the first argument skips the build)
# Exit code 0 when the route played through and the save reads clean with the route's progress in it.
set -euo pipefail
cd "$(dirname "$0")/../.."

build=1
if [ "${1:-}" = "--no-build" ]; then build=0; shift; fi
out=$(realpath -m "${1:-artifacts/e2e}")
rm -rf "$out"
mkdir -p "$out"
data="$out/data"

if [ "$build" = 1 ]; then
  dotnet build src/Hyakki.Desktop -c Release -v q -nologo >/dev/null
  dotnet build src/Hyakki.Cli -c Release -v q -nologo >/dev/null
fi
game=src/Hyakki.Desktop/bin/Release/net10.0/Hyakki.dll
cli=src/Hyakki.Cli/bin/Release/net10.0/hyakki-cli.dll

. tests/e2e/display.sh

cp tests/e2e/route.script "$out/route.script"
start=$(date +%s)
status=0
# Screenshots land in the output folder (the script names them relative to the current one), a failing step's
# picture beside the script as failed-STEP.png.
(cd "$out" && dotnet "$OLDPWD/$game" --data-dir "$data" --seed 4 --script route.script) \
  >"$out/game.log" 2>&1 || status=$?
seconds=$(( $(date +%s) - start ))
shots=$(find "$out" -maxdepth 1 -name '[0-9][0-9]-*.png' | wc -l)
if [ "$status" -ne 0 ]; then
  grep -v '^\[hyakki\]' "$out/game.log" >&2 || true
  echo "e2e: the route failed after $seconds s with exit code $status ($shots screenshots in $out)" >&2
  exit 1
fi

save="$data/Kagaribi.Hyakki.savedata.json"
dotnet "$cli" save verify "$save" | tee "$out/verify.txt"
dotnet "$cli" save show "$save" >"$out/save.txt"
# The route's progress: the prologue seen, a companion in the lead, souls earned.
fail() { echo "e2e: the save lacks $1 (see $out/save.txt)" >&2; exit 1; }
grep -A1 '^Prologue:' "$out/save.txt" | grep -qx '  1' || fail "the prologue"
grep -qE '"partyMemberId1": [1-9]' "$out/save.txt" || fail "a party leader"
grep -A1 '^Soul:' "$out/save.txt" | tail -n 1 | grep -qE '^  [1-9][0-9]*$' || fail "the souls"
echo "e2e passed: $shots screenshots in $out, $seconds s"
