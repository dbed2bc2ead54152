#!/usr/bin/env bash
# Runs the benchmarks in Release with BenchmarkDotNet's short job and prints their figures, then the
# start benchmark and the content server against nginx (six loads), each with its ratio.
# Extra arguments go to BenchmarkDotNet (then only those run), e.g. --filter '*Frame*'.
# "--start [--runs N] [--build framework|r2r]" runs only the start benchmark, a program of its own that
# starts the app and a bare window as processes on a virtual display.
# "--server [ROUNDS] [SECONDS]" runs only the content server against nginx.
# "--opening [BOOK...]" runs only the books' opening in a real window (the worst frame against 33 ms,
# bench/window/book_opening.sh); "--memory" only the memory across all books and across 20 open/close
# cycles of book 1 (bench/memory/all_books.sh). See bench/Benchmarks/README.md.
# With no arguments everything runs, one after the other, so that no figure shares the machine with another.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/../scripts/deps.sh"
mintu_ensure_dotnet

start_benchmark() {
  dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- --start "$@"
}

server_against_nginx() {
  mintu_ensure_packages
  dotnet run -c Release --project "$here/ContentServer.Bench/ContentServer.Bench.csproj" -- nginx "$@"
}

book_opening() {
  "$here/window/book_opening.sh" "$@"
}

memory_across_books() {
  "$here/memory/all_books.sh"
}

case "${1:-}" in
  --start) shift; start_benchmark "$@"; exit ;;
  --server) shift; server_against_nginx "$@"; exit ;;
  --opening) shift; book_opening "$@"; exit ;;
  --memory) shift; memory_across_books; exit ;;
esac
everything=0
[ $# -eq 0 ] && { everything=1; set -- --filter '*'; }
mintu_ensure_packages
artifacts="$here/BenchmarkDotNet.Artifacts"
rm -rf "$artifacts/results"
dotnet run -c Release --project "$here/Benchmarks/Benchmarks.csproj" -- \
  --job short --artifacts "$artifacts" "$@"
for report in "$artifacts"/results/*-report-github.md; do
  [ -f "$report" ] && { echo; cat "$report"; }
done
if [ "$everything" = 1 ]; then
  echo
  start_benchmark || echo "start benchmark: failed (see above)"
  echo
  server_against_nginx || echo "content server against nginx: failed (see above)"
  echo
  book_opening || echo "opening books in a window: a book missed the goal or failed (see above)"
  echo
  memory_across_books || echo "memory across books: a figure missed the goal or failed (see above)"
fi
