#!/bin/sh
# Two desktop windows with two data folders on one reference backend: Bob wins a level (which turns
# push on) and signs in from the result view's Friends button; Ann does the same, adds Bob as a friend
# and sends him a gift; Bob's inbox shows it after the push. Screenshots of both windows go to
# docs/social/. Needs Xvfb, xdotool and ImageMagick's import; starts its own X display and uses port 5080.
set -eu

ROOT=$(cd "$(dirname "$0")/../.." && pwd)
OUT="$ROOT/docs/social"
WORK=$(mktemp -d)
PORT=5080
BASE="http://127.0.0.1:$PORT/"
PIDS=""
cleanup() { for p in $PIDS; do kill "$p" 2>/dev/null || true; done; sleep 1; rm -rf "$WORK"; }
trap cleanup EXIT
mkdir -p "$OUT"

if ss -ltn | grep -q ":$PORT "; then echo "port $PORT is taken" >&2; exit 1; fi

dotnet build "$ROOT/src/Game.Desktop" -v q -nologo >/dev/null
dotnet build "$ROOT/src/Backend" -v q -nologo >/dev/null
GAME="$ROOT/src/Game.Desktop/bin/Debug/net10.0/Zuv"

# Push turns on after the first finished level, so that one level is enough for the demo.
sed 's/"pushNotificationMinLevel": 15/"pushNotificationMinLevel": 1/' "$ROOT/src/Backend/DefaultConfig.json" > "$WORK/config.json"
dotnet "$ROOT/src/Backend/bin/Debug/net10.0/Zuv.Backend.dll" --urls "http://127.0.0.1:$PORT" --db "$WORK/backend.db" \
    --config "$WORK/config.json" --admin-token demo-admin --social-key "demo-$(date +%s)" > "$WORK/backend.log" 2>&1 &
PIDS="$PIDS $!"
for i in $(seq 50); do curl -s -o /dev/null "${BASE}social/avatar/0.png" && break; sleep 0.2; done
# One campaign for the cross-promotion button, with its sheet and links on the backend.
curl -s -H "Vornix-Admin-Token: demo-admin" -H "Content-Type: application/json" "${BASE}admin/promos" -d "[{\"imageLink\":\"${BASE}promo/image/hanoi\",\"clickedLink\":\"${BASE}promo/click/hanoi\",\"name\":\"Hanoi Heights\",\"impressionLink\":\"${BASE}promo/impression/hanoi\",\"campaignId\":\"hanoi\",\"bundleId\":\"com.vornix.hanoiheights\",\"appId\":\"\",\"resolution\":\"128x128\"}]" >/dev/null

# A display of its own: Xvfb picks a free number and tells it.
Xvfb -displayfd 5 -screen 0 1200x1000x24 -nolisten tcp 5>"$WORK/display" 2>/dev/null &
PIDS="$PIDS $!"
for i in $(seq 50); do [ -s "$WORK/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$WORK/display")"
sleep 0.5

start() { # name x: starts a window and leaves its id in WIN
    "$GAME" --data-dir "$WORK/$1" > "$WORK/$1.log" 2>&1 &
    pid=$!
    PIDS="$PIDS $pid"
    WIN=""
    for i in $(seq 100); do
        WIN=$(xdotool search --pid "$pid" 2>/dev/null | head -1 || true)
        [ -n "$WIN" ] && break
        sleep 0.2
    done
}
click() { # window x y (window pixels of the 540 x 960 window)
    xdotool mousemove --window "$1" "$2" "$3"; sleep 0.3
    xdotool mousedown 1; sleep 0.2; xdotool mouseup 1; sleep 0.4
}
shot() { sleep "${3:-0.8}"; import -window "$1" "$OUT/$2.png"; }
win_level() { # window x: place the window, wait for the first level, tap Zuv, wait for the result view
    sleep 2
    xdotool windowmove --sync "$1" "$2" 0
    sleep 5
    click "$1" 270 420
    sleep 3
}

start bob 0
BOB=$WIN
win_level "$BOB" 0
shot "$BOB" result-cross-promo 0.5
click "$BOB" 99 51              # Friends
shot "$BOB" friends-signed-out
click "$BOB" 426 172            # Sign in
sleep 1
xdotool type --delay 120 "Bob"
shot "$BOB" login 0.5
click "$BOB" 270 729            # Create and sign in
sleep 2
click "$BOB" 396 285            # Inbox tab
shot "$BOB" bob-inbox-empty

start ann 620
ANN=$WIN
win_level "$ANN" 620
click "$ANN" 99 51
click "$ANN" 426 172
sleep 1
xdotool type --delay 120 "Ann"
click "$ANN" 270 729
sleep 2
click "$ANN" 270 797            # Add friends
shot "$ANN" invite
click "$ANN" 398 232            # Invite Bob
sleep 2
shot "$ANN" ann-friends
click "$ANN" 429 392            # Send a gift to Bob
shot "$ANN" ann-gift-sent 1
shot "$BOB" bob-push-banner 1.2
shot "$BOB" bob-inbox-gift 2
import -window root "$OUT/two-windows.png"
# The sign-in view again on Bob's computer: his player is there to pick.
click "$BOB" 426 172            # Sign out
click "$BOB" 426 172            # Sign in
shot "$BOB" login-pick
# Access tokens travel in a header only; the server's log must not hold one.
if grep -q "Bearer" "$WORK/backend.log" "$WORK/bob.log" "$WORK/ann.log"; then echo "an access token was logged" >&2; exit 1; fi
echo "screenshots in $OUT"
