#!/usr/bin/env bash
# Memory across a book opened and closed: the app in a real window (a virtual display of its own when
# none is set) downloads book 1, then closes and opens it again CYCLES times (default 20) through the
# shelf. The resident memory is sampled every 50 ms. Printed, like against like: the peak while the book
# is open and the memory at the shelf after it closed, over the first three opens and the last three,
# and each growth as the ratio of the last to the first (goal: under 1.05); and the peak of the run.
# KEEP_WORK=1 keeps the work folder (log, samples); APP_DLL runs a given build.
set -eu
source "$(dirname "$0")/common.sh"
cycles=${1:-20}
memory_setup

script="$work/cycles.txt"
# The road to book 1 is the play-through script's, up to its first narration.
sed -n '1,/^expect-log "narration: p01_na01,/p' "$memory_root/tests/scripts/book01/play_through.txt" | grep -v '^shot ' > "$script"
{
  echo "wait 2"
  for _ in $(seq 1 "$cycles"); do
    echo "tap-object BackBtn"
    echo "expect-screen lumo_sub1_Menu 20"
    echo "wait 1.5"
    echo "tap-object Book_1/Book_Front/Button/PlayIcon"
    echo "expect-screen lumo_Contaner 20"
    echo "wait 3"
  done
  echo "wait 3"
  echo "tap-object BackBtn"
  echo "expect-screen lumo_sub1_Menu 20"
  echo "wait 3"
} >> "$script"

read -r status peak last < <(memory_run "$script" "$work")
if [ "$status" != 0 ]; then
  echo "the app's script failed ($status):"; memory_failure "$work"
  exit 1
fi

# Each open lasts from the container screen's load to the next loading screen; the shelf time after it,
# to the next open. Log times are seconds since the log started.
awk -v start="$(cat "$work/log_start")" -v cycles="$cycles" -v peak="$peak" '
  FNR == NR {
    t = substr($1, 2, length($1) - 2) + start
    if (index($0, "lumo_Contaner loaded!!")) opens[++n_open] = t
    else if (index($0, "Load Scene: lumo_Loading") && n_open > n_close) closes[++n_close] = t
    next
  }
  {
    for (i = 1; i <= n_open; i++) {
      next_open = (i < n_open) ? opens[i + 1] : 1e18
      if ($1 >= opens[i] && $1 < closes[i] && $2 > open_peak[i]) open_peak[i] = $2
      if ($1 >= closes[i] && $1 < next_open && $2 > 0) shelf[i] = $2
    }
  }
  END {
    if (n_open != cycles + 1 || n_close != cycles + 1) { printf "expected %d opens and closes in the log, found %d and %d\n", cycles + 1, n_open, n_close; exit 1 }
    last = cycles + 1
    # One sample varies by a few MiB from cycle to cycle: the growth compares the means of the first and last few.
    k = last >= 6 ? 3 : 1
    for (i = 1; i <= k; i++) { o1 += open_peak[i] / k; s1 += shelf[i] / k; o2 += open_peak[last - k + i] / k; s2 += shelf[last - k + i] / k }
    printf "book 1 closed and opened again %d times (%d opens); first and last %d opens averaged\n", cycles, last, k
    printf "  open:  first %.0f MiB, last %.0f MiB, growth ratio %.3f  (goal < 1.05)\n", o1 / 1024, o2 / 1024, o2 / o1
    printf "  shelf: first %.0f MiB, last %.0f MiB, growth ratio %.3f  (goal < 1.05)\n", s1 / 1024, s2 / 1024, s2 / s1
    printf "  after the very last close %.0f MiB against the very first open %.0f MiB: ratio %.3f\n", shelf[last] / 1024, open_peak[1] / 1024, shelf[last] / open_peak[1]
    printf "  peak of the run: %.0f MiB, ratio to the 300 MiB goal %.3f\n", peak / 1024, peak / 1024 / 300
  }' "$work/app.log" "$work/rss.txt"
