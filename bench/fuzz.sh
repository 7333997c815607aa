#!/usr/bin/env bash
# The property tests of everything that reads outside input (the room protocol's decoder and value codec, the
# room server under generated requests, the account service's field and body decoding, the game's reply
# reading), each run for SECONDS (default 60) instead of its quick count. A failure prints the seed that
# reproduces it:   CsCheck_Seed=<seed> dotnet test tests/<Project> -c Release --filter Category=Fuzz
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-60}"
dotnet build Game.slnx -c Release -warnaserror 2>&1 | tail -n 2
for project in tests/Multiplayer.Protocol.Tests tests/RoomServer.Tests tests/AccountServer.Tests tests/Game.Tests; do
  CsCheck_Time="$seconds" dotnet test "$project" -c Release --no-build --filter Category=Fuzz
done
