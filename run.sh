#!/usr/bin/env bash
# Installs what is missing, builds the content and the app, and starts it. Arguments go to the app;
# relative paths in them (--script, --log, --data-dir) are taken from the folder run.sh was called from.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
mintu_ensure_packages

# Builds speak only when they fail, so that the app's own lines are what run.sh prints.
quiet_build() {
  local output
  if ! output=$(dotnet build "$here/$1" -c Release -nologo -v q 2>&1); then
    echo "$output"
    exit 1
  fi
}

# The content studio makes only what is missing or whose sources changed (build/shipped, build/server).
quiet_build src/Studio/Studio.csproj
(cd "$here" && dotnet src/Studio/bin/Release/net10.0/Studio.dll build)
quiet_build src/MintuMath/MintuMath.csproj
exec dotnet "$here/src/MintuMath/bin/Release/net10.0/MintuMath.dll" "$@"
