#!/usr/bin/env bash
# Installs what is missing, builds, and starts the app. Arguments go to the app.
set -eu
cd "$(dirname "$0")"
source scripts/deps.sh
mintu_ensure_dotnet
mintu_ensure_packages
# The content studio makes only what is missing or whose sources changed (build/shipped, build/server).
dotnet build src/Studio/Studio.csproj -c Release -nologo -v q
dotnet src/Studio/bin/Release/net10.0/Studio.dll build
dotnet build src/MintuMath/MintuMath.csproj -c Release -nologo -v q
exec dotnet src/MintuMath/bin/Release/net10.0/MintuMath.dll "$@"
