"""Turns the program's --help (on stdin) into its manual page (troff, section 6, on stdout).

    manpage.py VERSION DATE      (DATE: YYYY-MM-DD, the day of the release, so the page is the same on every build)
"""
import re
import sys

version, day = sys.argv[1], sys.argv[2]
lines = sys.stdin.read().splitlines()


def roff(text):
    text = text.replace("\\", "\\e").replace("-", "\\-")
    return "\\&" + text if text.startswith((".", "'")) else text


def item(head, *body):
    return [".TP", "\\fB" + roff(head) + "\\fR", *(roff(b) for b in body)]


summary = lines[0].split(": ", 1)[1].rstrip(".")
out = [f'.TH PEBBLEQUEST 6 "{day}" "Pebblequest {version}" "Games"',
       ".SH NAME", "pebblequest \\- " + roff(summary),
       ".SH SYNOPSIS", ".B pebblequest", "[\\fIoptions\\fR]",
       ".SH DESCRIPTION",
       roff("Pebblequest is an arithmetic practice game for children of five to seven, in Vietnamese, English and "
            "Japanese. The child picks one of three books, walks along a map of thirty levels, and answers addition "
            "and subtraction questions with three answer buttons while a cat runs through a small world. Finished "
            "levels open the next ones and win collectible cards."),
       ".PP",
       roff("The first start opens the settings to choose the language from the three (the system's language is "
            "chosen until another is pressed). Everything is played with "
            "the mouse, a touchpad or a finger, or with the keyboard alone: digits type an answer, the arrow keys and "
            "Tab move the focus ring, Enter or Space presses, Escape goes back, F11 switches full screen."),
       ".PP",
       roff("Every change is saved when it happens; nothing leaves the computer. The grown-ups' corner (settings, "
            "\"For grown-ups\") saves and restores backups."),
       ".SH OPTIONS"]

exits = ""
section = None
for line in lines[1:]:
    if line.startswith("Options:"):
        section = "options"
        continue
    if line.startswith("Exit status"):
        section = "exit"
        exits = line
        continue
    if section == "options" and line.strip():
        m = re.match(r"  (--\S+(?: [^ ].*?)?)  +(.*)$", line)
        if m:
            out += item(m.group(1), m.group(2))
        else:
            out.append(roff(line.strip()))
    elif section == "exit" and line.strip():
        exits += " " + line.strip()

# The one list of exit statuses: "Exit status: 0 done, 1 bad ..., 5 the game ..." as one entry each.
codes = re.findall(r"(\d+) (.*?)(?=, \d+ |\.?$)", exits.split(":", 1)[1].strip())
if not codes:
    sys.exit("manpage: no exit status list in --help")
out.append(".SH EXIT STATUS")
for code, meaning in codes:
    out += item(code, meaning)

out += [".SH ENVIRONMENT",
        *item("PEBBLEQUEST_DATA_DIR", "The folder for saved progress, preferences and the log (as --data-dir)."),
        *item("XDG_DATA_HOME", "Without the two above, the data folder is $XDG_DATA_HOME/pebblequest (an absolute path only)."),
        *item("XDG_DOCUMENTS_DIR", "Where backups are saved (else the documents folder of ~/.config/user-dirs.dirs, else the home folder)."),
        *item("LANGUAGE, LC_ALL, LC_MESSAGES, LANG", "The system's language, chosen at the first start until another is pressed."),
        *item("DISPLAY", "The X display the window opens on.")]
out += [".SH FILES",
        *item("~/.local/share/pebblequest/Pebblequest2.sqlite", "Each player's saved progress (the game database)."),
        *item("~/.local/share/pebblequest/preferences.json", "The language and the sound and music switches."),
        *item("~/.local/share/pebblequest/pebblequest.log", "The log: every line, where the terminal shows only warnings and errors (--verbose shows all)."),
        *item("~/Documents/pebblequest-backup-DATE-TIME.sqlite", "A backup saved in the grown-ups' corner or by --backup.")]
out += [".SH SEE ALSO",
        "/usr/share/doc/pebblequest/README (installing, removing, where saves live and how to back them up)."]
print("\n".join(out))
