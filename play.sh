#!/usr/bin/env bash
# Plays the game in a window. Any option of the game can follow (./play.sh --help lists them).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
exec dotnet run --project src/Haulvane.Desktop -c Release -- "$@"
