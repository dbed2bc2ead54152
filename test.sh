#!/usr/bin/env bash
# Runs the whole test suite. Installs what is missing first. Last line: "tests: N passed, N failed".
set -u
cd "$(dirname "$0")"
source scripts/deps.sh
mintu_ensure_dotnet || exit 1
mintu_ensure_packages || exit 1

# Tests that open a real window need a display: start a virtual one when there is none. Xvfb picks a
# free display itself (so two runs on one machine never share one) and names it once it takes
# connections.
xvfb_pid=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  display_file=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$display_file" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -s "$display_file" ] && break; sleep 0.1; done
  [ -s "$display_file" ] && export DISPLAY=":$(head -n 1 "$display_file" | tr -d '[:space:]')"
  rm -f "$display_file"
fi
# The tests start the app as a user would: a settings file of the developer's must not change it.
XDG_CONFIG_HOME=$(mktemp -d)
export XDG_CONFIG_HOME
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$XDG_CONFIG_HOME"; }
trap cleanup EXIT

results=TestResults
rm -rf "$results"
mkdir -p "$results"
dotnet build mintumath.sln -c Release -nologo -v q 2>&1 | grep -E 'error|warn CS' | grep -v '^\s*$' | sort -u
build=${PIPESTATUS[0]}
if [ "$build" != 0 ]; then
  echo "The build failed."
  echo "tests: 0 passed, 1 failed"
  exit 1
fi

# The app's tests start it on the studio's screens and server content: build what is missing or stale.
if ! studio_output=$(dotnet src/Studio/bin/Release/net10.0/Studio.dll build 2>&1); then
  echo "$studio_output"
  echo "The content build failed."
  echo "tests: 0 passed, 1 failed"
  exit 1
fi

# One test project at a time: two projects opening windows on one virtual display at once can crash it.
# Each real-window test class runs in a process of its own (a second window in one process has been
# seen to crash it), asked of its own project only, so that no other project reports that nothing matched.
window_runs=(
  "tests/Engine.Tests FullyQualifiedName~Desktop.WindowSmokeTests"
  "tests/Engine.Tests FullyQualifiedName~Desktop.WindowInputTests"
  "tests/Engine.Tests FullyQualifiedName~Desktop.TextureMemoryWindowTests"
  "tests/MintuMath.Tests FullyQualifiedName~Hosting.WindowScriptTests"
)
other_tests='FullyQualifiedName!~Desktop.WindowSmokeTests&FullyQualifiedName!~Desktop.WindowInputTests&FullyQualifiedName!~Desktop.TextureMemoryWindowTests&FullyQualifiedName!~Hosting.WindowScriptTests'
run_tests() { # project or solution, filter, results folder
  dotnet test "$1" -c Release --no-build -nologo -v q -m:1 --filter "$2" \
    --logger "trx" --logger "console;verbosity=minimal" --results-directory "$3"
}
run_tests mintumath.sln "$other_tests" "$results/main"
status=$?

# The native window stack under a virtual display has been seen to bring the test process down under
# heavy machine load; such a crash (not a failed test) is reported and the window tests run once more.
run_window_tests() { # results folder
  local code=0 n=0
  for run in "${window_runs[@]}"; do
    n=$((n + 1))
    run_tests "${run%% *}" "${run#* }" "$1/$n" || code=$?
  done
  return $code
}
run_window_tests "$results/window" 2>&1 | tee "$results/window.log"
window_status=${PIPESTATUS[0]}
if grep -q "Test host process crashed" "$results/window.log"; then
  echo "The window test process crashed; running the window tests once more."
  rm -rf "$results/window"
  run_window_tests "$results/window"
  window_status=$?
fi
[ "$window_status" = 0 ] || status=$window_status

passed=0; failed=0
for trx in "$results"/*/*.trx "$results"/*/*/*.trx; do
  [ -f "$trx" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(echo "$line" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  f=$(echo "$line" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
if [ "$failed" != 0 ]; then
  echo "Failed tests:"
  grep -ho '<UnitTestResult [^>]*outcome="Failed"[^>]*>' "$results"/*/*.trx "$results"/*/*/*.trx 2>/dev/null | sed -n 's/.*testName="\([^"]*\)".*/  \1/p' \
    | sed 's/&quot;/"/g; s/&apos;/'"'"'/g; s/&lt;/</g; s/&gt;/>/g; s/&amp;/\&/g'
fi
if [ "$status" != 0 ] && [ "$failed" = 0 ]; then failed=1; fi
echo "tests: $passed passed, $failed failed"
[ "$failed" = 0 ]
