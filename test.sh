#!/usr/bin/env bash
# Runs every test: runtime, data, content, whole-game and the window smoke tests under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
exec dotnet test Haulvane.sln -c Release "$@"
