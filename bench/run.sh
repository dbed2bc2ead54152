#!/usr/bin/env bash
# Runs the benchmarks in Release with BenchmarkDotNet's short job and prints their figures, then the
# content server against nginx (six loads, with ratios).
# Extra arguments go to BenchmarkDotNet (then only those run), e.g. --filter '*Frame*';
# "--server [ROUNDS] [SECONDS]" runs only the content server against nginx.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/../scripts/deps.sh"
mintu_ensure_dotnet

server_against_nginx() {
  mintu_ensure_packages
  dotnet run -c Release --project "$here/ContentServer.Bench/ContentServer.Bench.csproj" -- nginx "$@"
}

if [ "${1:-}" = "--server" ]; then
  shift
  server_against_nginx "$@"
  exit
fi
everything=0
[ $# -eq 0 ] && { everything=1; set -- --filter '*'; }
artifacts="$here/BenchmarkDotNet.Artifacts"
rm -rf "$artifacts/results"
dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- \
  --job short --artifacts "$artifacts" "$@"
for report in "$artifacts"/results/*-report-github.md; do
  [ -f "$report" ] && { echo; cat "$report"; }
done
if [ "$everything" = 1 ]; then
  echo
  server_against_nginx
fi
