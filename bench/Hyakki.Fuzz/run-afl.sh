#!/usr/bin/env bash
# Fuzzes the save loader with AFL++ for a bounded time: builds the target, instruments the game's core assembly with
# SharpFuzz, writes the seed corpus and runs afl-fuzz. Usage: bench/Hyakki.Fuzz/run-afl.sh [SECONDS] [OUT_DIR]
# Needs Debian's afl++ (apt-get install afl++) and the sharpfuzz tool (installed here on first use).
set -euo pipefail
cd "$(dirname "$0")"
seconds=${1:-1200}
out=${2:-/tmp/hyakki-fuzz}
tools=${SHARPFUZZ_TOOL_DIR:-/tmp/sharpfuzz-tool}

command -v afl-fuzz >/dev/null || { echo "afl-fuzz not found: apt-get install afl++" >&2; exit 2; }
[ -x "$tools/sharpfuzz" ] || dotnet tool install --tool-path "$tools" SharpFuzz.CommandLine --version 2.3.0 >/dev/null

build="$out/build"
rm -rf "$build" && mkdir -p "$build"
dotnet publish Hyakki.Fuzz.csproj -c Release -o "$build" -p:UseAppHost=false >/dev/null
"$tools/sharpfuzz" "$build/Hyakki.Core.dll"
# The seed corpus is committed beside this script ("dotnet Hyakki.Fuzz.dll --corpus DIR" writes it anew).

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
afl-fuzz -V "$seconds" -i corpus -o "$out/findings" -t 5000 -m none -- dotnet "$build/Hyakki.Fuzz.dll"
stats="$out/findings/default/fuzzer_stats"
grep -E '^(run_time|execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs|stability|bitmap_cvg) ' "$stats"
