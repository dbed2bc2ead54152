#!/usr/bin/env bash
# Installs what is missing, builds, and starts the app. Arguments go to the app; relative paths in them
# (--script, --log, --data-dir) are taken from the folder run.sh was called from.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
mintu_ensure_packages
dotnet build "$here/src/MintuMath/MintuMath.csproj" -c Release -nologo -v q -clp:ErrorsOnly
exec dotnet "$here/src/MintuMath/bin/Release/net10.0/MintuMath.dll" "$@"
