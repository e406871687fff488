#!/usr/bin/env python3
"""Regenerates the designer data (data/) and the drawn assets (assets/) by running every generator of tools/ once,
each after the generators whose output it reads.

    python3 tools/make_all.py           regenerate in place
    python3 tools/make_all.py --check   regenerate, then fail listing the files that now differ from git's
                                        committed version; meant for a clean checkout, it restores nothing

make_glyph_font.py is not run: it needs Debian's python3-fonttools and the Vazirmatn source font, so run it by
hand when the text font must change. air_naval_data.py, air_naval_models.py, unit_cards.py and levels/ are
modules that the generators import.
"""
import os
import subprocess
import sys
import time

TOOLS = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(TOOLS)
GENERATED = ["data", "assets"]
NOT_RUN = {"make_all.py", "make_glyph_font.py"}

# Each file has one writer; a script that reads another's output comes after it.
ORDER = [
    "make_icons.py",
    "make_menu_icons.py",
    "make_sounds.py",
    "make_unit_models.py",
    "make_battle_data.py",
    "make_target_units.py",
    "make_support_data.py",
    "make_cards_data.py",
    "make_card_pictures.py",
    "make_hangar_items.py",
    "make_level_previews.py",
    "make_levels.py",
    "make_tutorials.py",
    "make_level_scene.py",
    "make_powerup_ui.py",
    "make_goals_ui.py",
    "make_menu_scenes.py",
    "make_daily_reward.py",
    "make_hangar_scenes.py",
    "make_daily_missions.py",
    "make_clan_scenes.py",
    "make_leaderboard_scenes.py",
    "make_store_data.py",
    "make_pass_data.py",
    "make_offer_data.py",
    "make_mission_ui.py",
    "make_effect_fixture.py",
]


def unlisted():
    """Generators missing from ORDER, so that a new one cannot be skipped silently."""
    return sorted(set(name for name in os.listdir(TOOLS) if name.startswith("make_") and name.endswith(".py"))
                  - set(ORDER) - NOT_RUN)


def run(script):
    started = time.monotonic()
    subprocess.run([sys.executable, os.path.join(TOOLS, script)], cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
    print("%-26s %5.1f s" % (script, time.monotonic() - started))


def changed_files():
    """Files under the generated folders that differ from the committed version, or that git does not know."""
    status = subprocess.run(["git", "status", "--porcelain", "-z", "--untracked-files=all", "--", *GENERATED], cwd=ROOT,
                            check=True, capture_output=True, text=True).stdout
    return [entry[3:] for entry in status.split("\0") if entry]


def main(arguments):
    if arguments in (["-h"], ["--help"]):
        print(__doc__)
        return
    if arguments not in ([], ["--check"]):
        sys.exit(__doc__)
    if unlisted():
        sys.exit("tools/make_all.py does not list: " + ", ".join(unlisted()))
    for script in ORDER:
        run(script)
    if arguments:
        changed = changed_files()
        if changed:
            sys.exit("the generators changed committed files:\n  " + "\n  ".join(changed))
        print("the generated files match the committed ones")


if __name__ == "__main__":
    main(sys.argv[1:])
