#!/bin/sh
# Measures the automatic player's reflex visit with two builds of the App side by side, one run of each
# in turn: headless, then in a window on the real clock, then in a window on a fixed step (--dt).
#   benchmarks/compare-visits.sh <older App.dll> [<newer App.dll>] [runs]
# Without a newer App, src/App is built in Release and measured. The machine's load is printed before each
# run: other work on the machine moves the figures.
set -eu
root=$(cd "$(dirname "$0")/.." && pwd)
older=$1
newer=${2:-}
runs=${3:-1}
if [ -z "$newer" ]; then
    dotnet build -c Release --nologo -v q "$root/src/App" >/dev/null
    newer="$root/src/App/bin/Release/net10.0/App.dll"
fi
dotnet build -c Release --nologo -v q "$root/benchmarks/Benchmarks" >/dev/null
bench() { dotnet "$root/benchmarks/Benchmarks/bin/Release/net10.0/Benchmarks.dll" "$@"; }
display() { xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$@"; }

i=0
while [ "$i" -lt "$runs" ]; do
    i=$((i + 1))
    for mode in headless window window-dt; do
        for app in "$older" "$newer"; do
            echo "== run $i, $mode, load average $(cut -d' ' -f1-3 /proc/loadavg)"
            case $mode in
                headless) bench visit-headless --app "$app" || true ;;
                window) display dotnet "$root/benchmarks/Benchmarks/bin/Release/net10.0/Benchmarks.dll" visit-window --app "$app" || true ;;
                window-dt) display dotnet "$root/benchmarks/Benchmarks/bin/Release/net10.0/Benchmarks.dll" visit-window --app "$app" --dt 0.008333333 || true ;;
            esac
        done
    done
done
