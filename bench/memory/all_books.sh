#!/usr/bin/env bash
# Peak memory across all books: each book's play-through script (tests/scripts/bookNN/play_through.txt:
# from a fresh start through the shelf's download to the book's last page, without its screenshots)
# runs in the app in a real window (a virtual display of its own when none is set), PARALLEL at a
# time (default 4), with the resident memory sampled every 50 ms. Printed: each book's peak, the peak
# over all books as a ratio to the 300 MiB goal, then book_cycles.sh's growth over 20 open/close
# cycles of book 1 (CYCLES=0 leaves them out). BOOKS="01 04" runs some books only.
set -eu
source "$(dirname "$0")/common.sh"
parallel=${PARALLEL:-4}
books=${BOOKS:-01 02 03 04 05 06 07 08 09 10 11 12}
memory_setup

run_book() { # NN
  local folder="$work/book$1"
  mkdir -p "$folder"
  { grep -v '^shot ' "$memory_root/tests/scripts/book$1/play_through.txt"; echo "wait 2"; } > "$folder/script.txt"
  memory_run "$folder/script.txt" "$folder" > "$folder/result"
}

# The display of our own, when there is one, is a job too.
jobs_besides_books=0
[ -n "$memory_xvfb_pid" ] && jobs_besides_books=1
pids=()
for nn in $books; do
  while [ "$(jobs -rp | wc -l)" -ge "$((parallel + jobs_besides_books))" ]; do sleep 0.5; done
  run_book "$nn" &
  pids+=($!)
done
# Wait for the books only.
wait "${pids[@]}"

overall=0; failed=0
for nn in $books; do
  read -r status peak _ < "$work/book$nn/result"
  note=""
  if [ "$status" != 0 ]; then
    note="  (its script failed: $(memory_failure "$work/book$nn" | head -1))"
    failed=1
  fi
  [ "$peak" -gt "$overall" ] && overall=$peak
  awk -v b="$nn" -v p="$peak" -v n="$note" 'BEGIN { printf "book %s: peak %.0f MiB%s\n", b, p / 1024, n }'
done
awk -v p="$overall" 'BEGIN { printf "peak across all books: %.0f MiB, ratio to the 300 MiB goal %.3f  (goal < 1)\n", p / 1024, p / 1024 / 300 }'

if [ "${CYCLES:-20}" != 0 ]; then
  echo
  APP_DLL=$APP_DLL "$(dirname "$0")/book_cycles.sh" "${CYCLES:-20}"
fi
exit "$failed"
