#!/usr/bin/env bash
# The room protocol's property tests (decoder, value codec, the server core under generated requests), each
# run for SECONDS (default 60) instead of its quick count. A failure prints the seed that reproduces it:
#   CsCheck_Seed=<seed> dotnet test tests/RoomServer.Tests -c Release --filter Category=Fuzz
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-60}"
dotnet build Game.slnx -c Release -warnaserror 2>&1 | tail -n 2
for project in tests/Multiplayer.Protocol.Tests tests/RoomServer.Tests; do
  CsCheck_Time="$seconds" dotnet test "$project" -c Release --no-build --filter Category=Fuzz
done
