#!/usr/bin/env bash
# Runs every test project. Window tests need a display: without one, Xvfb is started when it is
# installed (the tests that open the real window are skipped, saying so, where neither exists).
# Ends with one line "N passed, N failed" summed over the test runs.
set -uo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1 && [ -z "${DT_UNDER_XVFB:-}" ]; then
  DT_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"
fi

results=$(mktemp -d)
touch "$results/.started"
dotnet build DrawTerminal.slnx -c Release -v q -nologo || { echo "0 passed, 1 failed"; exit 1; }
status=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  dotnet test "$project" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@" || status=1
done

# The screenshot tour says where its pictures went.
shots="$(pwd)/artifacts/screens"
if [ -d "$shots" ]; then
  made=$(find "$shots" -maxdepth 1 \( -name '*.png' -o -name '*.pdf' \) -newer "$results/.started" | wc -l)
  [ "$made" -gt 0 ] && echo "screenshot tour: $made pictures and ticket documents in $shots"
fi

passed=0; failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
rm -rf "$results"
[ "$failed" -gt 0 ] && status=1
echo "$passed passed, $failed failed"
exit $status
