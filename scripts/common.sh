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
  "${as_root[@]}" apt-get update -qq >&2
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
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
