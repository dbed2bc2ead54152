#!/usr/bin/env bash
# Runs the benchmarks in Release with BenchmarkDotNet's short job and prints their figures.
# Extra arguments go to BenchmarkDotNet (default: every benchmark, then the start benchmark), e.g.
# --filter '*Frame*'. "--start [--runs N] [--build framework|r2r]" runs only the start benchmark, a
# program of its own that starts the app and a bare window as processes on a virtual display.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/../scripts/deps.sh"
mintu_ensure_dotnet
if [ "${1:-}" = "--start" ]; then
  shift
  exec dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- --start "$@"
fi
everything=""
[ $# -eq 0 ] && everything=1
artifacts="$here/BenchmarkDotNet.Artifacts"
rm -rf "$artifacts/results"
[ $# -eq 0 ] && set -- --filter '*'
dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- \
  --job short --artifacts "$artifacts" "$@"
for report in "$artifacts"/results/*-report-github.md; do
  [ -f "$report" ] && { echo; cat "$report"; }
done
if [ -n "$everything" ]; then
  echo
  dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- --start || echo "start benchmark: failed (see above)"
fi
