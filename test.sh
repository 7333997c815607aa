#!/usr/bin/env bash
# Builds everything and runs every test project; ends with "N skipped: why" and, last, "N passed, N failed".
# Window tests need a display: without one, this re-runs itself under Xvfb.
set -uo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
  fi
  echo "note: no display and no xvfb-run (apt-get install xvfb); window tests will be skipped" >&2
fi

dotnet build Game.slnx -c Release -warnaserror 2>&1 | tail -n 3
[ "${PIPESTATUS[0]}" -eq 0 ] || { echo "build failed"; echo "0 passed, 1 failed"; exit 1; }

log=$(mktemp)
results=$(mktemp -d)
# A crashed or hung test host is named with the test it was running (and a small dump) instead of only "aborted".
# The result files keep each skipped test's reason, which the console leaves out.
dotnet test Game.slnx -c Release --no-build --blame-crash-dump-type mini --blame-hang-timeout 10m \
  --blame-hang-dump-type none --logger trx --results-directory "$results" "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# How many were skipped for each reason: "151 because: PostgreSQL is not reachable (...); run ... | 2 because: ...".
skip_reasons() {
  awk '/outcome="NotExecuted"/ {skipped = 1}
       skipped && /<Message>/ {sub(/.*<Message>/, ""); sub(/<\/Message>.*/, ""); print; skipped = 0}
       /<\/UnitTestResult>/ {skipped = 0}' "$results"/*.trx 2>/dev/null |
    sort | uniq -c | sort -rn | awk '{n = $1; sub(/^ *[0-9]+ /, ""); out = out sep n " because: " $0; sep = " | "} END {print out}'
}
skipped=$(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+, +Skipped: +[0-9]+' "$log" |
  sed -E 's/.*Skipped: +([0-9]+).*/\1/' | awk '{s+=$1} END {print s+0}')
reasons=$(skip_reasons)
rm -rf "$results"

# Sum the per-project summaries ("Passed!  - Failed: 0, Passed: 12, ..."); a project whose test host crashed
# counts one failure more, since its summary holds only the tests that finished.
read -r passed failed < <(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+' "$log" |
  sed -E 's/.*Failed: +([0-9]+), +Passed: +([0-9]+).*/\2 \1/' |
  awk '{p+=$1; f+=$2} END {print p+0, f+0}')
aborted=$(grep -c 'Test Run Aborted' "$log")
rm -f "$log"
failed=$((failed + aborted))
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$skipped skipped${reasons:+: $reasons}"
echo "$passed passed, $failed failed"
exit "$status"
