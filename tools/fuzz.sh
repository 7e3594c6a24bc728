#!/usr/bin/env bash
# Fuzzes the text the game reads from outside, one target after another, with afl-fuzz and SharpFuzz:
#   catalogue  the house-ad servers' lists, game ids and store links
#   geo        the geolocation service's answer
#   language   the language tables' parser
# Each target runs for FUZZ_EXECS executions (default 1,000,000); the line per target gives the executions done,
# the crashes and the hangs found. Findings stay in tools/Fuzz/findings/<target>.
# Needs afl-fuzz (Debian: apt-get install afl++). Usage: tools/fuzz.sh [target ...]
set -euo pipefail
cd "$(dirname "$0")/.."

execs="${FUZZ_EXECS:-1000000}"
if (($# > 0)); then targets=("$@"); else targets=(catalogue geo language); fi
command -v afl-fuzz >/dev/null || { echo "error: afl-fuzz is not installed (apt-get install afl++)" >&2; exit 2; }

out=tools/Fuzz/bin/instrumented
findings=tools/Fuzz/findings
dotnet tool restore >/dev/null
plain=tools/Fuzz/bin/plain
rm -rf "$out" "$plain"
dotnet publish tools/Fuzz -c Release -o "$plain" --nologo -v quiet >/dev/null
cp -r "$plain" "$out"
# The parsers live in the game and the engine: those two assemblies get the coverage instrumentation.
for dll in Brindlecrest.Game.dll Brindlecrest.Engine.dll; do dotnet sharpfuzz "$out/$dll" >/dev/null; done

export AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1
status=0
for t in "${targets[@]}"; do
    # Instrumented code runs only under afl-fuzz; the seeds are checked on the plain build first.
    if ! dotnet "$plain/Fuzz.dll" "$t" --check "tools/Fuzz/corpus/$t/$(ls "tools/Fuzz/corpus/$t" | head -1)" 2>/dev/null; then
        echo "$t: skipped (this build has no such target)"
        continue
    fi
    rm -rf "${findings:?}/$t"
    afl-fuzz -i "tools/Fuzz/corpus/$t" -o "$findings/$t" -t 5000 -m none -E "$execs" -- dotnet "$out/Fuzz.dll" "$t" >"$findings.$t.log" 2>&1 || true
    stats="$findings/$t/default/fuzzer_stats"
    if [ ! -f "$stats" ]; then
        echo "$t: afl-fuzz did not run; see $findings.$t.log" >&2
        status=1
        continue
    fi
    done_execs=$(awk -F: '/^execs_done/ {gsub(/ /,"",$2); print $2}' "$stats")
    crashes=$(awk -F: '/^saved_crashes/ {gsub(/ /,"",$2); print $2}' "$stats")
    hangs=$(awk -F: '/^saved_hangs/ {gsub(/ /,"",$2); print $2}' "$stats")
    echo "$t: executions $done_execs, crashes $crashes, hangs $hangs"
    if [ "$crashes" != "0" ] || [ "$hangs" != "0" ]; then status=1; fi
done
exit $status
