#!/usr/bin/env bash
# Memory across books opened and closed: the app in a real window (a virtual display of its own when
# none is set) downloads book 1, then opens and closes it CYCLES times (default 20) through the shelf.
# The process's resident memory is sampled every 50 ms; printed: after the first open, after the
# last close, the peak, and the growth as a ratio to the first open (goal: under 1.05, peak under 300 MB).
set -eu
here=$(cd "$(dirname "$0")/../.." && pwd)
cycles=${1:-20}
work=$(mktemp -d)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; [ -n "${KEEP_WORK:-}" ] || rm -rf "$work"; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 170 190); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    sleep 1
    break
  done
fi

script="$work/cycles.txt"
[ -n "${KEEP_WORK:-}" ] && echo "work folder: $work"
# The road to book 1 is the play-through script's, up to its first narration.
sed -n '1,/^expect-log "narration: p01_na01, start 1"/p' "$here/tests/scripts/book01/play_through.txt" > "$script"
{
  echo "wait 2"
  for i in $(seq 1 "$cycles"); do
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
  echo "wait 12"
} >> "$script"

app_dll=${APP_DLL:-$here/src/MintuMath/bin/Release/net10.0/MintuMath.dll}
[ -n "${APP_DLL:-}" ] || dotnet build "$here/src/MintuMath/MintuMath.csproj" -c Release -nologo -v q >/dev/null
DOTNET_DbgEnableMiniDump=${CRASH_DUMP:-0} DOTNET_EnableCrashReport=${CRASH_DUMP:-0} DOTNET_DbgMiniDumpName=$work/core.%p dotnet "$app_dll" --script "$script" --data-dir "$work/data" --log "$work/app.log" ${APP_ARGS:-} >/dev/null 2>&1 &
app=$!
peak=0; first=0; last=0
while kill -0 "$app" 2>/dev/null; do
  rss=$(awk '/VmRSS/ {print $2}' "/proc/$app/status" 2>/dev/null || echo 0)
  [ -n "$rss" ] || rss=0
  [ "$rss" -gt "$peak" ] && peak=$rss
  if [ "$first" = 0 ] && grep -q "narration: p01_na01, start 1" "$work/app.log" 2>/dev/null; then first=$rss; fi
  [ "$rss" -gt 0 ] && last=$rss
  sleep 0.05
done
wait "$app" && status=0 || status=$?
if [ "$status" != 0 ]; then
  echo "the app's script failed ($status):"; grep -E "failed|ERROR" "$work/app.log" | head -5
  exit 1
fi
awk -v f="$first" -v l="$last" -v p="$peak" -v c="$cycles" 'BEGIN {
  printf "book 1 opened and closed %d times: first open %.0f MiB, after the last close %.0f MiB, peak %.0f MiB\n", c, f/1024, l/1024, p/1024
  printf "growth ratio (after the last close / first open): %.3f  (goal < 1.05; peak goal < 300 MiB)\n", l/f
}'
