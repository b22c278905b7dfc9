#!/bin/sh
# Remakes the README's pictures of the screens with the launcher's own --screenshot. The bot plays on a fixed
# 1/60 s step, so with a seed each frame number is the same moment on any machine. Needs a display (or xvfb-run);
# the pause and settings pictures also need xdotool, which presses Esc while the level is in play and clicks the
# course screen's gear.
set -eu
cd "$(dirname "$0")/.."
dotnet build src/Slicewise -v quiet -nologo >/dev/null
game="dotnet src/Slicewise/bin/Debug/net10.0/Slicewise.dll --autoplay --seed 1 --lang en --no-audio --size 360x640"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

shot() # name frames [options...]
{
    name=$1 frames=$2
    shift 2
    $game --data-dir "$work/$name" --frames "$frames" --screenshot "docs/screen-$name.png" "$@" >/dev/null
}

shot course 60
shot start 115
shot level 300
shot lost 460 --autoplay-miss 1
# The win screen comes sooner from the last level of a course; finishing the second brings the next title.
mkdir -p "$work/win/Record"
echo '{"CurUnlockCourseId":1002,"CourseLevelId":[1002],"CourseLevelIndex":[2],"CourseUnlock":[1001,1002]}' > "$work/win/Record/localdata.record"
shot win 620
# Later content: the kebab skewer of course 18, in play.
mkdir -p "$work/later/Record"
echo '{"CurUnlockCourseId":1018,"CourseLevelId":[1018],"CourseLevelIndex":[0],"CourseUnlock":[1001,1002,1003,1004,1005,1006,1007,1008,1009,1010,1011,1012,1013,1014,1015,1016,1017,1018]}' > "$work/later/Record/localdata.record"
shot later 330
if command -v xdotool >/dev/null; then
    # The pause overlay, in a run without the bot (which resumes any pause): Enter opens course 01, Enter again
    # plays it, and Esc pauses the level.
    dotnet src/Slicewise/bin/Debug/net10.0/Slicewise.dll --seed 1 --lang en --no-audio --size 360x640 --data-dir "$work/pause" \
        --frames 2500 --screenshot docs/screen-pause.png >/dev/null &
    sleep 3
    for key in Return Return Return; do
        xdotool key "$key"
        sleep 0.6
    done
    sleep 0.8
    xdotool key Escape
    wait
    # The settings panel over the course screen, in a run of its own without the bot.
    dotnet src/Slicewise/bin/Debug/net10.0/Slicewise.dll --lang en --no-audio --size 360x640 --data-dir "$work/settings" \
        --frames 900 --screenshot docs/screen-settings.png >/dev/null &
    sleep 2.5
    window=$(xdotool search --sync --name '^Slicewise$' | head -1)
    xdotool mousemove --window "$window" 324 36 mousedown 1 sleep 0.1 mouseup 1
    wait
fi
