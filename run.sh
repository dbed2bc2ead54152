#!/usr/bin/env bash
# Installs what is missing, builds the content and the app, and starts it. Arguments go to the app;
# relative paths in them (--script, --log, --data-dir) are taken from the folder run.sh was called from.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
mintu_ensure_packages

# Builds speak only when they fail, so that the app's own lines are what run.sh prints.
quiet() {
  local output
  if ! output=$("$@" 2>&1); then
    echo "$output"
    exit 1
  fi
}

# The content studio makes only what is missing or whose sources changed (build/shipped, build/server).
quiet dotnet build "$here/src/Studio/Studio.csproj" -c Release -nologo -v q
(cd "$here" && dotnet src/Studio/bin/Release/net10.0/Studio.dll build)
# The app is published with its code compiled ahead for this machine (ReadyToRun), so that it starts
# without compiling most of itself first; the dotnet host runs it on the installed runtime.
rid=$(mintu_runtime_id)
app="$here/src/MintuMath/bin/Release/net10.0/$rid/publish"
quiet dotnet publish "$here/src/MintuMath/MintuMath.csproj" -c Release -r "$rid" --self-contained false \
  -p:PublishReadyToRun=true -nologo -v q -o "$app"
exec dotnet "$app/MintuMath.dll" "$@"
