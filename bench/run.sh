#!/usr/bin/env bash
# Runs the benchmarks in Release with BenchmarkDotNet's short job and prints their figures.
# Extra arguments go to BenchmarkDotNet (default: every benchmark), e.g. --filter '*Frame*'.
# Memory across books (the whole app in a window) is measured apart: bench/memory/all_books.sh
# (see bench/Benchmarks/README.md).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/../scripts/deps.sh"
mintu_ensure_dotnet
artifacts="$here/BenchmarkDotNet.Artifacts"
rm -rf "$artifacts/results"
[ $# -eq 0 ] && set -- --filter '*'
dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- \
  --job short --artifacts "$artifacts" "$@"
for report in "$artifacts"/results/*-report-github.md; do
  [ -f "$report" ] && { echo; cat "$report"; }
done
