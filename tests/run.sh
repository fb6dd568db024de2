#!/usr/bin/env bash
# Runs every test: the headless game tests, and the window tests, each on a virtual display of its own.
# Installs what the window and sound tests need when it is missing (Debian/Ubuntu).
set -euo pipefail
cd "$(dirname "$0")/.."

needed=()
for tool in xvfb-run:xvfb xauth:xauth xdotool:xdotool import:imagemagick pulseaudio:pulseaudio parec:pulseaudio-utils; do
    command -v "${tool%%:*}" >/dev/null || needed+=("${tool##*:}")
done
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || needed+=(fonts-dejavu-core)
if [ ${#needed[@]} -gt 0 ]; then
    sudo=""
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    echo "Installing ${needed[*]} for the window and sound tests"
    $sudo apt-get update -q
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -q "${needed[@]}"
fi

dotnet build LaneRunner.slnx
# One project after another: the game tests' bot runs and content checks would otherwise take
# the processor from the window tests, whose waits follow the game's own pace.
status=0
for project in tests/Platform.Tests tests/Game.Tests tests/Desktop.Tests; do
    dotnet test "$project" --no-build "$@" || status=1
done
exit $status
