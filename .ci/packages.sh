# Installs what the three commands need and says so; sourced by play, test and playtest.
# Only this file and those scripts know the machine is Debian-like; elsewhere they name what is missing.

brevola_sudo=""

need_dotnet() {
    if ! command -v dotnet >/dev/null 2>&1; then
        echo "brevola: this needs the .NET 10 SDK (the dotnet command); install it and try again." >&2
        exit 1
    fi
    export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
}

# need_packages NAME... ; "a|b" means either will do, since some names differ between releases.
need_packages() {
    command -v dpkg >/dev/null 2>&1 || return 0
    local missing=() choice name found
    for choice in "$@"; do
        found=""
        for name in ${choice//|/ }; do
            if dpkg -s "$name" 2>/dev/null | grep -q '^Status: install ok installed'; then
                found=1
                break
            fi
        done
        [ -n "$found" ] || missing+=("$choice")
    done
    [ ${#missing[@]} -eq 0 ] && return 0

    if [ "$(id -u)" -ne 0 ]; then
        if command -v sudo >/dev/null 2>&1; then
            brevola_sudo="sudo"
        else
            echo "brevola: please install these system packages first: ${missing[*]//|/ or }" >&2
            exit 1
        fi
    fi
    if [ -z "${brevola_apt_updated:-}" ]; then
        echo "brevola: installing the system packages it lacks: ${missing[*]//|/ or }"
        $brevola_sudo apt-get update -qq
        brevola_apt_updated=1
    fi
    local chosen=()
    for choice in "${missing[@]}"; do
        found=""
        for name in ${choice//|/ }; do
            if apt-cache show "$name" >/dev/null 2>&1; then
                found="$name"
                break
            fi
        done
        chosen+=("${found:-${choice%%|*}}")
    done
    $brevola_sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${chosen[@]}" >/dev/null
}

# The packages a window of the game needs.
window_packages=(libgl1 libgl1-mesa-dri "libasound2t64|libasound2" fonts-inter)
