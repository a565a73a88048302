#!/usr/bin/env bash
# Checks formatting, builds, runs the tests, then opens the real window under a virtual X server, drives it with the
# mouse and keyboard, and checks screenshots of it. The last line is the test count.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"

ARTIFACTS="${ARTIFACTS:-$PWD/artifacts/window-check}"
WINDOW_PACKAGES=(xvfb xdotool imagemagick python3 libgl1 libglx-mesa0 libgl1-mesa-dri
    libx11-6 libx11-xcb1 libxcursor1 libxext6 libxi6 libxinerama1 libxrandr2 libxrender1)
WINDOW_COMMANDS=(Xvfb xdotool import identify python3)
IN_CI="${CI:-false}"

# The virtual screen, and what the game's window must be on it: 90 % of its height, at 1:2.
SCREEN_WIDTH=1920
SCREEN_HEIGHT=1080
WINDOW_WIDTH=486
WINDOW_HEIGHT=972

# Colours of the start-up screen at points of a 486 x 972 window: the guest button's icon, the e-mail button, the
# title's white letters, the full loading bar, and the night sky low down. Then the bars around the logical screen.
GUEST_BUTTON=62cf5a
GUEST_X=183
GUEST_Y=484
MAIL_BUTTON=4aa3ff
MAIL_X=300
MAIL_Y=560
TITLE=fcfcfd
TITLE_X=130
TITLE_Y=335
LOADING_BAR=ffb02e
LOADING_X=243
LOADING_Y=845
SKY=18224a
SKY_X=100
SKY_Y=900
BARS=141c3a
# Where the battle's stick is pulled from, and how far; where the hero stands on the first map.
STICK_X=243
STICK_Y=760
STICK_PULL=90
HERO_X=243
HERO_Y=525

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
    out=$(env -u DISPLAY -u WAYLAND_DISPLAY "$exe" --data-dir "$ARTIFACTS/data-nodisplay" 2>&1 >/dev/null) && status=0 || status=$?
    if [ "$status" = 1 ] && grep -q "No display" <<<"$out"; then pass "no display: exit 1, \"$out\""; else fail "no display: exit $status, \"$out\""; fi

    out=$(DISPLAY=:999 "$exe" --data-dir "$ARTIFACTS/data-baddisplay" 2>&1 >/dev/null) && status=0 || status=$?
    if [ "$status" = 1 ] && grep -q "Could not open a window" <<<"$out"; then pass "unreachable display: exit 1"; else fail "unreachable display: exit $status, \"$out\""; fi

    out=$(MESA_GL_VERSION_OVERRIDE=3.0 "$exe" --data-dir "$ARTIFACTS/data-oldgl" 2>&1 >/dev/null) && status=0 || status=$?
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

# place X Y: a point of the 486 x 972 layout, where it is in the window as it is now (letterboxed at 1:2).
place() {
    read -r px py < <(awk -v x="$1" -v y="$2" -v w="$geo_WIDTH" -v h="$geo_HEIGHT" -v lw="$WINDOW_WIDTH" -v lh="$WINDOW_HEIGHT" 'BEGIN {
        s = w / lw < h / lh ? w / lw : h / lh
        printf "%d %d\n", (w - lw * s) / 2 + x * s + 0.5, (h - lh * s) / 2 + y * s + 0.5 }')
}

# tap X Y: a press and release at a point of the layout, held long enough for a frame to see it.
tap() {
    place "$1" "$2"
    xdotool mousemove --window "$window" "$px" "$py"
    xdotool mousedown 1
    sleep 0.15
    xdotool mouseup 1
}

# wait_for FILE TRIES TEST...: screenshots into FILE every 0.2 s until the test passes on it; false if it never does.
wait_for() {
    local file=$1 tries=$2
    shift 2
    for _ in $(seq "$tries"); do
        import -window root "$file"
        "$@" "$file" && return 0
        sleep 0.2
    done
    return 1
}

shows_colour() { # X Y COLOUR FILE
    near "$(pixel "$4" $(($1 + win_x)) $(($2 + win_y)))" "$3"
}

shows_start_screen() { shows_colour "$GUEST_X" "$GUEST_Y" "$GUEST_BUTTON" "$1"; }

not_start_screen() { ! shows_start_screen "$1"; }

# A battle on screen: no part of the start-up or loading screen, and not the black cover that map changes happen
# behind.
shows_battle() {
    local lit
    lit=$(convert "$1" -crop "${geo_WIDTH}x${geo_HEIGHT}+${win_x}+${win_y}" -colorspace gray -format '%[fx:int(mean*1000)]' info:)
    ! shows_start_screen "$1" && ! shows_colour "$TITLE_X" "$TITLE_Y" "$TITLE" "$1" && [ "$lit" -gt 80 ]
}

# How many pixels differ between two screenshots in a square of the window around a point.
changed_near() { # FILE FILE X Y
    local area="120x120+$(($3 + win_x - 60))+$(($4 + win_y - 60))"
    convert "$1" -crop "$area" +repage "$ARTIFACTS/near-a.png"
    convert "$2" -crop "$area" +repage "$ARTIFACTS/near-b.png"
    compare -metric AE -fuzz 5% "$ARTIFACTS/near-a.png" "$ARTIFACTS/near-b.png" null: 2>&1 || true
}

# The accounts in a data folder, as "COUNT UID...", read beside a game that may still hold it.
accounts() {
    python3 - "$1/stillshot.db" <<'PYTHON'
import sqlite3, sys
db = sqlite3.connect(f"file:{sys.argv[1]}?mode=ro", uri=True)
uids = [row[0] for row in db.execute("select uid from accounts order by uid")]
print(len(uids), *uids)
PYTHON
}

# launch DATA SHOT: starts the game on a data folder and waits for its window; false if none appears.
launch() {
    "$exe" --data-dir "$1" >"$ARTIFACTS/$2.out" 2>"$ARTIFACTS/$2.err" &
    app_pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Stillshot$' | head -1) || true
    [ -n "$window" ] || { fail "no window appeared"; cat "$ARTIFACTS/$2.err"; return 1; }
    read_geometry
}

# check_log DATA WHAT: the last launch's part of the log has run frames and holds no error.
check_log() {
    local log="$1/stillshot.log" part="$ARTIFACTS/last-launch.log"
    sed -n "$(grep -n ' starting; data in ' "$log" | tail -1 | cut -d: -f1),\$p" "$log" >"$part"
    if grep -qE 'Quit after [1-9][0-9]* frames' "$part"; then pass "$2: $(grep -oE 'Quit after [0-9]+ frames' "$part")"; else fail "$2: no frames ran (see $log)"; fi
    if grep -q ' ERROR ' "$part"; then fail "$2: errors in the log:"; grep ' ERROR ' "$part"; else pass "$2: no errors in the log"; fi
}

# Those of the given assemblies that carry no precompiled code (an empty managed native header in their CLI header).
not_precompiled() {
    python3 - "$@" <<'PYTHON'
import struct, sys
for path in sys.argv[1:]:
    data = open(path, "rb").read()
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    sections, optional_size = struct.unpack_from("<H12xH", data, pe + 6)
    optional = pe + 24
    directories = optional + (112 if struct.unpack_from("<H", data, optional)[0] == 0x20B else 96)
    cli_rva = struct.unpack_from("<I", data, directories + 14 * 8)[0]
    for s in range(sections):
        size, rva, _, raw = struct.unpack_from("<4I", data, optional + optional_size + s * 40 + 8)
        if rva <= cli_rva < rva + size:
            native_size = struct.unpack_from("<I", data, cli_rva - rva + raw + 68)[0]
            break
    else:
        native_size = 0
    if native_size == 0:
        print(path.rsplit("/", 1)[-1])
PYTHON
}

# The published folder, moved away from the build and started from another working directory, finds its assets and
# shaders beside itself and reaches the start-up screen.
check_published() {
    local folder="$ARTIFACTS/published/stillshot" data="$ARTIFACTS/data-published"
    dotnet publish -c Release desktop -nologo -v quiet -o "$ARTIFACTS/publish-out" >"$ARTIFACTS/publish.log" 2>&1 ||
        { fail "dotnet publish failed (see $ARTIFACTS/publish.log)"; return; }
    mkdir -p "$(dirname "$folder")"
    mv "$ARTIFACTS/publish-out" "$folder"
    local plain
    plain=$(not_precompiled "$folder"/stillshot.dll "$folder"/Stillshot.*.dll)
    if [ -z "$plain" ]; then pass "the published game's assemblies are precompiled"; else fail "published without precompiled code: $plain"; fi
    (cd / && exec "$folder/stillshot" --data-dir "$data") >"$ARTIFACTS/published.out" 2>"$ARTIFACTS/published.err" &
    app_pid=$!
    window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Stillshot$' | head -1) || true
    [ -n "$window" ] || { fail "the published game opened no window"; cat "$ARTIFACTS/published.err"; return; }
    read_geometry
    if wait_for "$ARTIFACTS/published.png" 150 shows_start_screen; then
        pass "the published folder, started from /, shows the start-up screen"
    else
        fail "the published folder did not reach the start-up screen (see $ARTIFACTS/published.png)"
    fi
    kill -TERM "$app_pid"
    expect_exit "the published game was ended by SIGTERM"
    check_log "$data" "published"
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

    local data="$ARTIFACTS/data"
    launch "$data" first || return 1
    if [ "$geo_WIDTH" = "$WINDOW_WIDTH" ] && [ "$geo_HEIGHT" = "$WINDOW_HEIGHT" ]; then
        pass "window is ${geo_WIDTH}x${geo_HEIGHT} on a ${SCREEN_WIDTH}x${SCREEN_HEIGHT} screen"
    else
        fail "window is ${geo_WIDTH}x${geo_HEIGHT}, expected ${WINDOW_WIDTH}x${WINDOW_HEIGHT}"
    fi
    # Loading the designer data and the first frames take a moment in software.
    wait_for "$ARTIFACTS/start.png" 150 shows_start_screen || true
    local shot
    shot=$(shoot start.png)
    expect "$shot" "$GUEST_X" "$GUEST_Y" "$GUEST_BUTTON" "start-up screen: the guest button"
    expect "$shot" "$MAIL_X" "$MAIL_Y" "$MAIL_BUTTON" "start-up screen: the e-mail button"
    expect "$shot" "$TITLE_X" "$TITLE_Y" "$TITLE" "start-up screen: the title's letters"
    expect "$shot" "$LOADING_X" "$LOADING_Y" "$LOADING_BAR" "start-up screen: the loading bar, full"
    expect "$shot" "$SKY_X" "$SKY_Y" "$SKY" "start-up screen: the sky"
    import -window "$window" "$ARTIFACTS/window.png"
    local size
    size=$(identify -format '%wx%h' "$ARTIFACTS/window.png")
    if [ "$size" = "${WINDOW_WIDTH}x${WINDOW_HEIGHT}" ]; then pass "window screenshot is $size"; else fail "window screenshot is $size"; fi

    xdotool windowfocus --sync "$window" key Escape Escape
    shot=$(shoot back.png)
    if kill -0 "$app_pid" 2>/dev/null && xdotool search --onlyvisible --name '^Stillshot$' >/dev/null; then
        pass "Escape did not close the window"
    else
        fail "the window closed on Escape"
        return 1
    fi
    expect "$shot" "$GUEST_X" "$GUEST_Y" "$GUEST_BUTTON" "the start-up screen stays after Escape"

    # Wider than 1:2: bars left and right. The guest button is pressed right after the resize, so the press must map
    # by the new size to land on it.
    xdotool windowsize "$window" 800 900
    read_geometry
    if [ "$geo_WIDTH" = 800 ] && [ "$geo_HEIGHT" = 900 ]; then pass "window resized to 800x900"; else fail "window is ${geo_WIDTH}x${geo_HEIGHT} after resizing"; fi
    tap 243 483
    shot=$(shoot resized.png)
    expect "$shot" 10 450 "$BARS" "left bar"
    expect "$shot" 790 450 "$BARS" "right bar"
    xdotool windowsize "$window" "$WINDOW_WIDTH" "$WINDOW_HEIGHT"
    read_geometry

    if wait_for "$ARTIFACTS/signed-in.png" 50 not_start_screen; then
        pass "the press right after the resize landed on the guest button"
    else
        fail "the guest button is still there after pressing it (see $ARTIFACTS/signed-in.png)"
    fi
    # Signed in as a guest by that press, the first tutorial map opens.
    if wait_for "$ARTIFACTS/battle.png" 150 shows_battle; then
        pass "signed in as a guest by pointer; the first tutorial map shows"
    else
        fail "no battle after the guest button (see $ARTIFACTS/battle.png)"
    fi
    # The stick floats to where the finger lands, and the hero walks away from where he stood while it is held: far
    # more changes there than in as long a time once the camera has settled on the idle hero.
    local idle moved
    for _ in $(seq 10); do
        import -window root "$ARTIFACTS/battle-idle.png"
        sleep 1.3
        import -window root "$ARTIFACTS/battle-still.png"
        idle=$(changed_near "$ARTIFACTS/battle-idle.png" "$ARTIFACTS/battle-still.png" "$HERO_X" "$HERO_Y")
        [ "${idle%%.*}" -lt 1500 ] && break
    done
    place "$STICK_X" "$STICK_Y"
    xdotool mousemove --window "$window" "$px" "$py" mousedown 1 sleep 0.2 mousemove --window "$window" "$px" $((py - STICK_PULL))
    sleep 1.3
    import -window root "$ARTIFACTS/battle-stick.png"
    xdotool mouseup 1
    moved=$(changed_near "$ARTIFACTS/battle-still.png" "$ARTIFACTS/battle-stick.png" "$HERO_X" "$HERO_Y")
    if [ "${moved%%.*}" -gt 3000 ] && [ "${moved%%.*}" -gt $((3 * ${idle%%.*})) ]; then
        pass "the hero walked by the stick ($moved pixels changed where he stood, $idle while idle)"
    else
        fail "the hero did not walk by the stick ($moved pixels changed where he stood, $idle while idle)"
    fi
    shoot battle-walked.png >/dev/null

    close_window "$window"
    expect_exit "closed by its close button"
    local log="$data/stillshot.log" gl
    gl=$(grep -oE 'OpenGL [0-9]+\.[0-9]+ context ready' "$log" || true)
    if [ -n "$gl" ]; then pass "$gl ($(grep -oE 'Renderer: .*' "$log" | head -1))"; else fail "no OpenGL context line in $log"; fi
    check_log "$data" "first launch"
    local account
    account=$(accounts "$data")
    if [ "${account%% *}" = 1 ]; then pass "one account after the first launch"; else fail "accounts after the first launch: $account"; fi

    # The next launch on the same data signs the same guest in again, with no button to press. SIGTERM (and Ctrl+C's
    # SIGINT) then quits the same way as the close button.
    launch "$data" second || return 1
    if wait_for "$ARTIFACTS/again.png" 150 shows_battle; then
        pass "the next launch goes straight back into the game"
    else
        fail "the next launch did not come back into the game (see $ARTIFACTS/again.png)"
    fi
    kill -TERM "$app_pid"
    expect_exit "ended by SIGTERM"
    check_log "$data" "second launch"
    if [ "$(accounts "$data")" = "$account" ]; then pass "the same account after the next launch"; else fail "accounts were '$account', now '$(accounts "$data")'"; fi

    check_published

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
