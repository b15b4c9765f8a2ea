# publish PROJECT FOLDER LOG: builds a program (Release) into FOLDER, compiled ahead so that it starts quickly.
# Where the ahead-of-time compiler cannot be had (it comes as a package for each kind of processor), the program
# is published as plain code instead, compiled as it runs: slower to start, the same to play.
publish() {
    dotnet publish "$1" -c Release -o "$2" --nologo -v quiet >"$3" 2>&1 && return 0
    dotnet publish "$1" -c Release -o "$2" --nologo -v quiet -p:PublishReadyToRun=false >"$3" 2>&1 && return 0
    cat "$3" >&2
    return 1
}
