#!/usr/bin/env bash
# Checks formatting, builds, runs the tests, then opens the real window under a virtual X server, drives it with the
# mouse and keyboard, and checks screenshots of it. The last line is the test count.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

ARTIFACTS="${ARTIFACTS:-$PWD/artifacts/window-check}"
WINDOW_PACKAGES=(xvfb xdotool imagemagick libgl1 libglx-mesa0 libgl1-mesa-dri
    libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1)
WINDOW_COMMANDS=(Xvfb xdotool import identify)
IN_CI="${CI:-false}"

# The virtual screen, and what the game's window must be on it: 90 % of its height, at 1:2.
SCREEN_WIDTH=1920
SCREEN_HEIGHT=1080
WINDOW_WIDTH=486
WINDOW_HEIGHT=972

# The look's colours, and the test pattern's.
BACKDROP=22305c
BARS=141c3a
OUTLINE=2a1f3d
BALL_LIT=4aa3ff
BALL_SHADE=3265d1
PANEL=4aa3ff
ORIGIN_MARK=62cf5a
FAR_MARK=ff5468
FINGER_DOWN=ffb02e
FINGER_UP=fff1d0
BACK_TALLY=c44bf0
TEXT_TALLY=62cf5a
# The start-up screen's guest button, left of its caption.
GUEST_BUTTON=62cf5a
GUEST_X=183
GUEST_Y=484

timings=()
tests_line=""
failures=0

timed() {
    local name=$1
    shift
    local start=$SECONDS status=0
    printf '\n== %s\n' "$name"
    "$@" || status=$?
    timings+=("$(printf '%-12s %4ss' "$name" $((SECONDS - start)))")
    return "$status"
}

check_format() {
    dotnet format Stillshot.slnx --verify-no-changes || {
        echo "Formatting differs from .editorconfig; 'dotnet format Stillshot.slnx' fixes it."
        return 1
    }
}

build() {
    dotnet build Stillshot.slnx -c Release -nologo -v quiet
}

run_tests() {
    local log
    log=$(mktemp)
    local status=0
    dotnet test tests -c Release --no-build -nologo 2>&1 | tee "$log" || status=$?
    # Every test assembly ends with "Passed!  - Failed: F, Passed: P, Skipped: S, ..."; add them up.
    tests_line=$(awk '
        match($0, /Failed: *[0-9]+, Passed: *[0-9]+, Skipped: *[0-9]+/) {
            split(substr($0, RSTART, RLENGTH), n, /[^0-9]+/)
            failed += n[2]; passed += n[3]; skipped += n[4]; found = 1
        }
        END { if (found) printf "tests: %d passed, %d failed, %d skipped", passed, failed, skipped }' "$log")
    rm -f "$log"
    if [ -z "$tests_line" ]; then
        echo "The test run printed no summary."
        return 1
    fi
    return "$status"
}

missing_packages() {
    local missing=()
    if command -v dpkg-query >/dev/null; then
        for package in "${WINDOW_PACKAGES[@]}"; do
            dpkg-query -W -f='${db:Status-Status}' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
        done
    else
        for command in "${WINDOW_COMMANDS[@]}"; do
            command -v "$command" >/dev/null || missing+=("$command")
        done
    fi
    echo "${missing[*]}"
}

# Installs what the window check needs when it can. Returns non-zero when the check must be skipped.
ensure_window_packages() {
    local missing
    missing=$(missing_packages)
    [ -z "$missing" ] && return 0
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
        echo "Installing: $missing"
        # shellcheck disable=SC2086 # one word per package
        if DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 update -qq &&
            DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 install -y -qq --no-install-recommends $missing >/dev/null; then
            return 0
        fi
        echo "Could not install the window check's packages."
    else
        echo "The window check needs: $missing"
        echo "Install them with: sudo apt-get install --no-install-recommends $missing"
    fi
    if [ "$IN_CI" = true ]; then
        echo "In CI the window check must run."
        exit 1
    fi
    echo "Skipping the window check (not a failure)."
    return 1
}

fail() {
    echo "FAIL: $*"
    failures=$((failures + 1))
}

pass() {
    echo "ok:   $*"
}

# pixel FILE X Y: the colour at a point, as lower-case RRGGBB.
pixel() {
    identify -format "%[hex:p{$2,$3}]" "$1" | tr 'A-F' 'a-f' | cut -c1-6
}

# Whether two RRGGBB colours agree within a few levels per channel.
near() {
    local a=$1 b=$2 i
    for i in 0 2 4; do
        local d=$((16#${a:i:2} - 16#${b:i:2}))
        [ "${d#-}" -le 6 ] || return 1
    done
}

# expect FILE X Y COLOUR WHAT: X and Y are inside the window.
expect() {
    local file=$1 x=$(($2 + win_x)) y=$(($3 + win_y)) want=$4 what=$5 got
    got=$(pixel "$file" "$x" "$y")
    if near "$got" "$want"; then
        pass "$what: #$got at ($2, $3)"
    else
        fail "$what: expected #$want at ($2, $3) of the window, found #$got (see $file)"
    fi
}

shoot() {
    sleep 0.4
    import -display "$DISPLAY" -window root "$ARTIFACTS/$1"
    echo "$ARTIFACTS/$1"
}

read_geometry() {
    eval "$(xdotool getwindowgeometry --shell "$window" | sed 's/^/geo_/')"
    win_x=$geo_X
    win_y=$geo_Y
}

# One clear line and exit code 1, never a native crash, when the game cannot open its window.
check_start_failures() {
    local exe=$1 status out
    out=$(env -u DISPLAY -u WAYLAND_DISPLAY "$exe" --test-pattern --data-dir "$ARTIFACTS/data-nodisplay" 2>&1 >/dev/null) && status=0 || status=$?
    if [ "$status" = 1 ] && grep -q "No display" <<<"$out"; then pass "no display: exit 1, \"$out\""; else fail "no display: exit $status, \"$out\""; fi

    out=$(DISPLAY=:999 "$exe" --test-pattern --data-dir "$ARTIFACTS/data-baddisplay" 2>&1 >/dev/null) && status=0 || status=$?
    if [ "$status" = 1 ] && grep -q "Could not open a window" <<<"$out"; then pass "unreachable display: exit 1"; else fail "unreachable display: exit $status, \"$out\""; fi

    out=$(MESA_GL_VERSION_OVERRIDE=3.0 "$exe" --test-pattern --data-dir "$ARTIFACTS/data-oldgl" 2>&1 >/dev/null) && status=0 || status=$?
    out=$(grep -v '^ALSA' <<<"$out" || true)
    if [ "$status" = 1 ] && grep -q "OpenGL 3.3" <<<"$out"; then pass "OpenGL 3.0 only: exit 1, \"$out\""; else fail "OpenGL 3.0 only: exit $status, \"$out\""; fi
}

# Sends what a window manager sends when the window's close button is clicked.
close_window() {
    python3 - "$1" <<'PYTHON'
import ctypes, sys
x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
class ClientMessage(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]
class Event(ctypes.Union):
    _fields_ = [("xclient", ClientMessage), ("pad", ctypes.c_long * 24)]
x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(Event)]
x11.XFlush.argtypes = [ctypes.c_void_p]
display = x11.XOpenDisplay(None)
if not display:
    sys.exit("cannot open the display")
event = Event()
event.xclient.type = 33  # ClientMessage
event.xclient.window = int(sys.argv[1])
event.xclient.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
event.xclient.format = 32
event.xclient.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
x11.XSendEvent(display, event.xclient.window, 0, 0, ctypes.byref(event))
x11.XFlush(display)
PYTHON
}

# expect_exit WHAT: the game must end within ten seconds with status 0.
expect_exit() {
    local status=0
    timeout 10 tail --pid="$app_pid" -f /dev/null || true
    if kill -0 "$app_pid" 2>/dev/null; then
        fail "still running ten seconds after being $1"
        kill -KILL "$app_pid"
    fi
    wait "$app_pid" || status=$?
    app_pid=""
    if [ "$status" = 0 ]; then pass "quit cleanly when $1"; else fail "exit status $status when $1"; fi
}

cleanup() {
    [ -n "${app_pid:-}" ] && kill "$app_pid" 2>/dev/null || true
    [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null || true
}

window_check() {
    ensure_window_packages || return 0
    local exe
    # Asked of the build rather than guessed, so a change of output folder cannot leave an old build under test.
    exe=$(dotnet msbuild desktop/Stillshot.Desktop.csproj -nologo -getProperty:RunCommand -p:Configuration=Release)
    [ -x "$exe" ] || { echo "The built executable was not found at '$exe'."; return 1; }
    rm -rf "$ARTIFACTS"
    mkdir -p "$ARTIFACTS"
    trap cleanup EXIT

    Xvfb -displayfd 3 -screen 0 "${SCREEN_WIDTH}x${SCREEN_HEIGHT}x24" -nolisten tcp 3>"$ARTIFACTS/display" 2>"$ARTIFACTS/xvfb.log" &
    xvfb_pid=$!
    for _ in $(seq 100); do [ -s "$ARTIFACTS/display" ] && break; sleep 0.1; done
    [ -s "$ARTIFACTS/display" ] || { echo "Xvfb did not start:"; cat "$ARTIFACTS/xvfb.log"; return 1; }
    export DISPLAY=":$(cat "$ARTIFACTS/display")"
    # llvmpipe: OpenGL 3.3 and more in software, with no graphics hardware.
    export LIBGL_ALWAYS_SOFTWARE=1

    check_start_failures "$exe"

    "$exe" --test-pattern --data-dir "$ARTIFACTS/data" >"$ARTIFACTS/app.out" 2>"$ARTIFACTS/app.err" &
    app_pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Stillshot$' | head -1) || true
    if [ -z "$window" ]; then
        fail "no window appeared"
        cat "$ARTIFACTS/app.err"
        return 1
    fi
    read_geometry
    if [ "$geo_WIDTH" = "$WINDOW_WIDTH" ] && [ "$geo_HEIGHT" = "$WINDOW_HEIGHT" ]; then
        pass "window is ${geo_WIDTH}x${geo_HEIGHT} on a ${SCREEN_WIDTH}x${SCREEN_HEIGHT} screen"
    else
        fail "window is ${geo_WIDTH}x${geo_HEIGHT}, expected ${WINDOW_WIDTH}x${WINDOW_HEIGHT}"
    fi
    # The first frames take a moment in software.
    for _ in $(seq 50); do
        import -window root "$ARTIFACTS/start.png"
        near "$(pixel "$ARTIFACTS/start.png" $((win_x + 400)) $((win_y + 600)))" "$BACKDROP" && break
        sleep 0.2
    done

    # At 0.45 window pixels a logical pixel: the ball of radius 240 sits at (540, 1440), so (243, 324) here.
    local shot
    shot=$(shoot start.png)
    expect "$shot" 400 600 "$BACKDROP" "backdrop"
    expect "$shot" 20 951 "$ORIGIN_MARK" "logical origin, bottom left"
    expect "$shot" 465 20 "$FAR_MARK" "far corner, top right"
    expect "$shot" 189 270 "$BALL_LIT" "ball, lit from the upper left"
    expect "$shot" 335 324 "$BALL_SHADE" "ball, shaded side"
    expect "$shot" 243 214 "$OUTLINE" "ball outline"
    expect "$shot" 252 760 "$PANEL" "a sliced panel from the atlas, under the scene's text"
    import -window "$window" "$ARTIFACTS/window.png"
    local size
    size=$(identify -format '%wx%h' "$ARTIFACTS/window.png")
    if [ "$size" = "${WINDOW_WIDTH}x${WINDOW_HEIGHT}" ]; then pass "window screenshot is $size"; else fail "window screenshot is $size"; fi

    xdotool mousemove --window "$window" 100 700 mousedown 1 sleep 0.2 mousemove --window "$window" 150 650
    shot=$(shoot pressed.png)
    expect "$shot" 150 650 "$FINGER_DOWN" "finger pressed and moved"
    expect "$shot" 100 700 "$BACKDROP" "nothing left where the finger landed"
    xdotool mouseup 1
    shot=$(shoot released.png)
    expect "$shot" 175 650 "$FINGER_UP" "finger released"

    xdotool windowfocus --sync "$window" key Escape Escape a b BackSpace
    shot=$(shoot keys.png)
    if kill -0 "$app_pid" 2>/dev/null && xdotool search --onlyvisible --name '^Stillshot$' >/dev/null; then
        pass "Escape did not close the window"
    else
        fail "the window closed on Escape"
    fi
    expect "$shot" 45 875 "$BACK_TALLY" "two back presses"
    expect "$shot" 65 875 "$BACKDROP" "no third back press"
    expect "$shot" 24 848 "$TEXT_TALLY" "typed 'ab', Backspace: one character"
    expect "$shot" 45 848 "$BACKDROP" "no second character"

    # Wider than 1:2: bars left and right. The press comes right after the resize and must map by the new size.
    xdotool windowsize "$window" 800 900 mousemove --window "$window" 300 500 mousedown 1
    shot=$(shoot resized.png)
    xdotool mouseup 1
    read_geometry
    if [ "$geo_WIDTH" = 800 ] && [ "$geo_HEIGHT" = 900 ]; then pass "window resized to 800x900"; else fail "window is ${geo_WIDTH}x${geo_HEIGHT} after resizing"; fi
    expect "$shot" 10 450 "$BARS" "left bar"
    expect "$shot" 790 450 "$BARS" "right bar"
    expect "$shot" 193 881 "$ORIGIN_MARK" "logical origin after the resize"
    expect "$shot" 300 500 "$FINGER_DOWN" "finger where pressed after the resize"

    if command -v python3 >/dev/null; then
        close_window "$window"
        expect_exit "closed by its close button"
    else
        echo "No python3 to press the close button with; ending the game by SIGTERM instead."
        kill -TERM "$app_pid"
        expect_exit "ended by SIGTERM"
    fi

    local log="$ARTIFACTS/data/stillshot.log"
    local gl
    gl=$(grep -oE 'OpenGL [0-9]+\.[0-9]+ context ready' "$log" || true)
    if [ -n "$gl" ]; then pass "$gl ($(grep -oE 'Renderer: .*' "$log" | head -1))"; else fail "no OpenGL context line in $log"; fi
    if grep -qE 'Quit after [1-9][0-9]* frames' "$log"; then pass "$(grep -oE 'Quit after [0-9]+ frames' "$log")"; else fail "no frames ran (see $log)"; fi
    if grep -q ' ERROR ' "$log"; then fail "errors in the log:"; grep ' ERROR ' "$log"; else pass "no errors in the log"; fi

    # The game itself, on everything the assets folder ships, up to the start-up screen's sign-in buttons. SIGTERM
    # (and Ctrl+C's SIGINT) then quits it the same way as the close button.
    "$exe" --data-dir "$ARTIFACTS/data-game" >/dev/null 2>&1 &
    app_pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Stillshot$' | head -1) || true
    if [ -n "$window" ]; then
        read_geometry
        for _ in $(seq 75); do
            import -window root "$ARTIFACTS/game.png"
            near "$(pixel "$ARTIFACTS/game.png" $((win_x + GUEST_X)) $((win_y + GUEST_Y)))" "$GUEST_BUTTON" && break
            sleep 0.2
        done
        expect "$ARTIFACTS/game.png" "$GUEST_X" "$GUEST_Y" "$GUEST_BUTTON" "the game's start-up screen offers the guest button"
        kill -TERM "$app_pid"
        expect_exit "ended by SIGTERM"
        local game_log="$ARTIFACTS/data-game/stillshot.log"
        grep -qE 'Quit after [0-9]+ frames' "$game_log" || fail "no quit line after SIGTERM"
        if grep -q ' ERROR ' "$game_log"; then fail "errors in the game's log:"; grep ' ERROR ' "$game_log"; fi
    else
        fail "no window for the game"
    fi

    echo "Screenshots and the game's log: $ARTIFACTS"
    [ "$failures" = 0 ] || { echo "$failures window checks failed."; return 1; }
}

timed format check_format
timed build build
status=0
timed tests run_tests || status=$?
if [ "$status" = 0 ]; then
    timed window window_check || status=$?
fi

printf '\n== Timings\n'
printf '%s\n' "${timings[@]}"
printf '%-12s %4ss\n' total "$SECONDS"
echo "$tests_line"
exit "$status"
