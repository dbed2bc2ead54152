#!/usr/bin/env bash
# Opening books in a real window: for each book (default 1 to 12; or the numbers given), the app starts
# from a fresh data folder in a window (a virtual display of its own when none is set), takes the road of
# the book's play-through script to its container screen, stays there 3 s and quits, writing every
# frame's times (--frame-stats). Printed per book: the worst frame of the opening (from half a second
# before the container's first frame to the end) with its own work, its ratio to the goal of 33 ms, the
# frames over 33 ms, the most work any frame of the opening did, and the run's median frame (the
# window's own pace, 16.7 ms at 60 a second) as the reference. A busy machine shows in frames that
# took long with little work of their own.
set -eu
here=$(cd "$(dirname "$0")/../.." && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
books=("$@")
[ ${#books[@]} -eq 0 ] && books=(1 2 3 4 5 6 7 8 9 10 11 12)
work=$(mktemp -d)
[ -n "${KEEP_WORK:-}" ] && echo "work folder: $work"
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; [ -n "${KEEP_WORK:-}" ] || rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(cat "$work/display")"
fi

quiet_build() {
  local output
  if ! output=$(dotnet build "$here/$1" -c Release -nologo -v q 2>&1); then echo "$output"; exit 1; fi
}
quiet_build src/Studio/Studio.csproj
(cd "$here" && dotnet src/Studio/bin/Release/net10.0/Studio.dll build >/dev/null)
quiet_build src/MintuMath/MintuMath.csproj

printf '%-5s %9s %9s %8s %8s %9s %9s  %s\n' book worst_ms its_work "x 33ms" "over 33" most_work median_ms verdict
failed=0
for book in "${books[@]}"; do
  two=$(printf '%02d' "$((10#$book))")
  script="$work/book$two.txt"
  sed -n '1,/^expect-screen lumo_Contaner/p' "$here/tests/scripts/book$two/play_through.txt" > "$script"
  printf 'wait 3\nquit\n' >> "$script"
  stats="$work/book$two.stats"
  # From the work folder: the scripts' screenshots land there.
  if ! (cd "$work" && dotnet "$here/src/MintuMath/bin/Release/net10.0/MintuMath.dll" --script "$script" --data-dir "$work/data$two" \
       --log "$work/book$two.log" --frame-stats "$stats" >"$work/book$two.out" 2>&1); then
    echo "book $book: the run failed (see $work/book$two.log; KEEP_WORK=1 keeps it)"
    failed=1
    continue
  fi
  median=$(awk '!/^#/ { print $4 }' "$stats" | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }')
  awk -v book="$book" -v median="$median" '
    !/^#/ { n++; screen[n] = $2; work[n] = $3; frame[n] = $4; if (first == 0 && $2 == "lumo_Contaner") first = n }
    END {
      if (first == 0) { printf "%-5s no container frame\n", book; exit 1 }
      worst = 0; over = 0; most = 0
      for (i = (first > 30 ? first - 30 : 1); i <= n; i++) {
        if (frame[i] > worst) { worst = frame[i]; worstWork = work[i] }
        if (frame[i] > 33) over++
        if (work[i] > most) most = work[i]
      }
      printf "%-5s %9.2f %9.2f %8.2f %8d %9.2f %9.2f  %s\n", book, worst, worstWork, worst / 33, over, most, median, (worst <= 33 ? "ok" : "over the goal")
      exit (worst <= 33 ? 0 : 2)
    }' "$stats" || failed=1
done
exit $failed
