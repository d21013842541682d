"""Turns the program's --help (on stdin) into its manual page (troff, section 6, on stdout)."""
import datetime
import re
import sys

version = sys.argv[1]
lines = sys.stdin.read().splitlines()


def roff(text):
    text = text.replace("\\", "\\e").replace("-", "\\-")
    return "\\&" + text if text.startswith((".", "'")) else text


out = [f'.TH PEBBLEQUEST 6 "{datetime.date.today():%Y-%m-%d}" "Pebblequest {version}" "Games"',
       ".SH NAME", "pebblequest \\- " + roff(lines[0].split(": ", 1)[1].rstrip(".")),
       ".SH SYNOPSIS", ".B pebblequest", "[\\fIoptions\\fR]", ".SH OPTIONS"]
section = None
for line in lines[1:]:
    if line.startswith("Options:"):
        section = "options"
        continue
    if line.startswith("Exit status"):
        section = "exit"
        out += [".SH EXIT STATUS", roff(line)]
        continue
    if section == "options" and line.strip():
        m = re.match(r"  (--\S+(?: [^ ].*?)?)  +(.*)$", line)
        if m:
            out += [".TP", "\\fB" + roff(m.group(1)) + "\\fR", roff(m.group(2))]
        else:
            out.append(roff(line.strip()))
    elif section == "exit" and line.strip():
        out.append(roff(line.strip()))
out += [".SH FILES", ".TP", "~/.local/share/pebblequest",
        "Each player's saved progress and the log ($XDG_DATA_HOME/pebblequest when that is set).",
        ".TP", "~/Documents/pebblequest\\-backup\\-*.sqlite",
        "Backups written by \\fB\\-\\-backup\\fR or the grown-ups' corner (in $XDG_DOCUMENTS_DIR when that is set, else the home folder)."]
print("\n".join(out))
