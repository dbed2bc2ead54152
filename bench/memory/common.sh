# Shared by the memory benchmarks (sourced): a display, the app built, and a run of the app on a
# script with its resident memory sampled.

memory_root=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
memory_xvfb_pid=""

# A virtual display of our own when none is set: Xvfb picks a free one and names it once it takes clients.
memory_display() {
  [ -n "${DISPLAY:-}" ] && return 0
  local file
  file=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$file" >/dev/null 2>&1 &
  memory_xvfb_pid=$!
  for _ in $(seq 1 100); do [ -s "$file" ] && break; sleep 0.1; done
  [ -s "$file" ] && export DISPLAY=":$(head -n 1 "$file" | tr -d '[:space:]')"
  rm -f "$file"
  [ -n "${DISPLAY:-}" ] || { echo "no display: install Xvfb or set DISPLAY" >&2; return 1; }
}

memory_stop_display() {
  [ -n "$memory_xvfb_pid" ] && kill "$memory_xvfb_pid" 2>/dev/null
  memory_xvfb_pid=""
}

# A work folder ($work, removed at the end unless KEEP_WORK is set), the display and the app.
memory_setup() {
  work=$(mktemp -d)
  trap 'memory_stop_display; [ -n "${KEEP_WORK:-}" ] || rm -rf "$work"' EXIT
  memory_display
  memory_app
  if [ -n "${KEEP_WORK:-}" ]; then echo "work folder: $work"; fi
}

# The app as built in Release (or APP_DLL when given).
memory_app() {
  if [ -z "${APP_DLL:-}" ]; then
    dotnet build "$memory_root/src/MintuMath/MintuMath.csproj" -c Release -nologo -v q >/dev/null || return 1
    APP_DLL=$memory_root/src/MintuMath/bin/Release/net10.0/MintuMath.dll
  fi
}

# Runs the app in the window on SCRIPT with a fresh data folder under FOLDER (the shots land there too),
# sampling its resident memory every 50 ms into FOLDER/rss.txt ("epoch-seconds KiB" a line). The log's
# time 0 is taken as the moment its file first has a line (FOLDER/log_start). Prints "status peak last"
# (KiB; last is the final sample).
memory_run() { # script folder
  local script=$1 folder=$2
  mkdir -p "$folder"
  : > "$folder/rss.txt"
  (cd "$folder" && exec dotnet "$APP_DLL" --script "$script" --data-dir "$folder/data" --log "$folder/app.log" ${APP_ARGS:-} >/dev/null 2>&1) &
  local app=$! peak=0 last=0 started="" rss status
  while kill -0 "$app" 2>/dev/null; do
    rss=$(awk '/VmRSS/ {print $2}' "/proc/$app/status" 2>/dev/null || true)
    [ -n "$rss" ] || rss=0
    [ "$rss" -gt "$peak" ] && peak=$rss
    [ "$rss" -gt 0 ] && last=$rss
    if [ -z "$started" ] && [ -s "$folder/app.log" ]; then started=1; date +%s.%N > "$folder/log_start"; fi
    echo "$(date +%s.%N) $rss" >> "$folder/rss.txt"
    sleep 0.05
  done
  wait "$app" && status=0 || status=$?
  echo "$status $peak $last"
}

# Why a run failed, from its log.
memory_failure() { # folder
  grep -E "failed|ERROR" "$1/app.log" | head -5
}
