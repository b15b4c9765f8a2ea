# publish PROJECT FOLDER LOG: builds a program (Release) into FOLDER, compiled ahead so that it starts quickly.
# Where the ahead-of-time compiler cannot be had (it comes as a package for each kind of processor), the program
# is published as plain code instead, compiled as it runs: slower to start, the same to play.
publish() {
    dotnet publish "$1" -c Release -o "$2" --nologo -v quiet >"$3" 2>&1 && return 0
    dotnet publish "$1" -c Release -o "$2" --nologo -v quiet -p:PublishReadyToRun=false >"$3" 2>&1 && return 0
    cat "$3" >&2
    return 1
}

# publish_when_changed PROJECT FOLDER LOG PROGRAM: publishes as above only when PROGRAM (a file of FOLDER) is
# missing or a source, a content file or a build setting of the repository is newer than it, then marks it as new.
publish_when_changed() {
    local root newer=""
    root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
    if [ -f "$4" ]; then
        newer=$(find "$root/src" "$root/tools" "$root/content" "$root"/Directory.*.props "$root/Brevola.slnx" \
            \( -name bin -o -name obj \) -prune -o -type f -newer "$4" -print -quit 2>/dev/null || true)
    fi
    if [ ! -f "$4" ] || [ -n "$newer" ]; then
        publish "$1" "$2" "$3"
        touch "$4"
    fi
}
