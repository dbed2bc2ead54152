#!/usr/bin/env bash
# Installs what is missing, builds, and starts the app. Arguments go to the app; relative paths in them
# (--script, --log, --data-dir) are taken from the folder run.sh was called from.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
mintu_ensure_packages
# The build speaks only when it fails, so that the app's own lines are what run.sh prints.
if ! build_output=$(dotnet build "$here/src/MintuMath/MintuMath.csproj" -c Release -nologo -v q 2>&1); then
  echo "$build_output"
  exit 1
fi
exec dotnet "$here/src/MintuMath/bin/Release/net10.0/MintuMath.dll" "$@"
