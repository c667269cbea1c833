# Sourced by the end-to-end scripts: makes sure DISPLAY names an X display, starting a private Xvfb on a free
# display number when none is set; the Xvfb stops when the calling script exits.
xvfb_pid=
stop_display() { if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi; }
trap stop_display EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 140 199); do
    if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
      Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      if [ -e "/tmp/.X11-unix/X$n" ]; then export DISPLAY=":$n"; break; fi
      stop_display; xvfb_pid=
    fi
  done
  [ -n "${DISPLAY:-}" ] || { echo "no X display: install xvfb or set DISPLAY" >&2; exit 2; }
fi
# Mesa's software renderer works everywhere a GPU does not.
export LIBGL_ALWAYS_SOFTWARE=1 HYAKKI_NO_AUDIO=1
