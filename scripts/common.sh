# Sourced by the project's commands.

GAME_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 libfontconfig1
  fonts-quicksand fonts-wqy-microhei)
WINDOW_TEST_PACKAGES=(xvfb xauth xdotool)

# Installs those of the named Debian packages that are missing. Other systems are left to their owners.
need_packages() {
  command -v dpkg-query >/dev/null || return 0

  # One query for all of them: a query per package took most of a warm start's time before the game itself.
  local package status missing=() as_root=()
  local -A installed=()
  while read -r package status; do
    [[ $status != *"ok installed"* ]] || installed[${package%%:*}]=1
  done < <(dpkg-query -W -f='${Package} ${Status}\n' "$@" 2>/dev/null || true)
  for package in "$@"; do
    [ -n "${installed[$package]-}" ] || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  echo "Installing missing packages: ${missing[*]}" >&2
  [ "$(id -u)" -eq 0 ] || as_root=(sudo)
  wait_for_package_locks
  "${as_root[@]}" apt-get update -qq >&2
  wait_for_package_locks
  # Should another take the lock in between, the install waits for it as long as it is held, as the wait above does.
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=-1 \
    --no-install-recommends "${missing[@]}" >/dev/null
}

# The package manager's locks, which another install or the system updating itself may hold.
PACKAGE_LOCKS=(/var/lib/dpkg/lock-frontend /var/lib/dpkg/lock /var/lib/apt/lists/lock /var/cache/apt/archives/lock)

# Waits while another process holds one of the package manager's locks, which would make apt give up at once, and
# says so once. As apt's own lock timeout of -1 does, it waits for as long as the lock is held; Ctrl+C ends the wait.
wait_for_package_locks() {
  local holder
  while holder=$(package_lock_holder) && [ -n "$holder" ]; do
    if [ -z "${package_wait_told-}" ]; then
      package_wait_told=1
      local who="process $holder"
      [ "$holder" -gt 0 ] 2>/dev/null && who="$(ps -o comm= -p "$holder" 2>/dev/null) ($who)" || who="another process"
      echo "Waiting for another program that installs packages to finish: $who holds the package manager's lock..." >&2
    fi
    sleep 1
  done
}

# The process that holds one of PACKAGE_LOCKS, or nothing. Read from the kernel's list of locks, which needs no
# rights: a lock there is named by its device and inode ("08:01:1234"), as apt and dpkg lock by fcntl.
package_lock_holder() {
  local lock device held=() _ kind pid id
  for lock in "${PACKAGE_LOCKS[@]}"; do
    device=$(stat -L -c %d:%i "$lock" 2>/dev/null) || continue
    local number=${device%%:*}
    held+=("$(printf '%02x:%02x:%s' $(((number >> 8) & 0xfff)) $(((number & 0xff) | ((number >> 12) & 0xfff00))) "${device#*:}")")
  done
  [ ${#held[@]} -gt 0 ] && [ -r /proc/locks ] || return 0
  # Lines of waiters, marked "->", hold nothing.
  while read -r _ kind _ _ pid id _; do
    [[ $kind == POSIX || $kind == OFDLCK ]] || continue
    for lock in "${held[@]}"; do
      if [ "$id" = "$lock" ]; then
        echo "$pid"
        return 0
      fi
    done
  done < <(grep -v -- '->' /proc/locks)
}

need_dotnet() {
  command -v dotnet >/dev/null && return
  echo "Plonka needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
}

# Builds a project in release mode, and speaks only when that fails.
build_quietly() {
  local output
  output=$(dotnet build "$1" -c Release -v:q -nologo 2>&1) && return
  echo "$output" >&2
  exit 1
}

# Runs a command on a virtual screen that is tall enough for every shape of the game's window.
# Without -noreset the server restarts whenever its last window closes, and refuses the next one meanwhile.
on_virtual_screen() {
  if command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1600x1800x24 -noreset" "$@"
  else
    "$@"
  fi
}
