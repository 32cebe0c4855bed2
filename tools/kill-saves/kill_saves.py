#!/usr/bin/env python3
"""Kills the game at random moments while the built-in player plays and saves, and checks every save left behind.

The game runs headless with --autoplay in a few data folders at once. In each folder it is killed (SIGKILL) at a
random moment, the settings file it leaves is checked, and it is started again on the same folder, so every run
goes on from the save of the one before. After each kill the save counts as
  empty         when the file holds no bytes;
  torn          when it is no whole settings file: not JSON of the three sections, or moved aside as damaged by
                the next start;
  missing       when a file that was there before the run is gone;
  lost levels   by how far its LEVEL_INDEX is below the levels known to be saved: those before the run, plus
                each level the run went on to start (a level starts the frame after the one whose end saved the
                advance to it).
The runs are verbose, so every save logs the level, its painted cells and its coins, and a resumed level logs them
at its start, before any play. The level the next run resumes must be one of the killed run's last two saves (the
last may have been cut off while being written); otherwise it counts as
  more than earned  when it has more painted cells or coins than the killed run's last save;
  lost play         when it is an older save.
A kill between the save that moved on to the next level and that level's first save starts it afresh, and is fine.
Kills that land inside a save leave its temporary file behind; they are counted too, to show the kills hit saves.

Usage: python3 tools/kill-saves/kill_saves.py [--kills 1000] [--lanes 8] [--seed 1] [--keep]
Exits with 1 if any save was empty, torn, missing, lost levels, or resumed with more than earned or lost play.
"""
import argparse
import glob
import json
import os
import random
import re
import shutil
import subprocess
import sys
import tempfile
import threading
import time

REPO = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(REPO, "src", "PixelLoop", "bin", "Release", "net10.0", "PixelLoop.dll")
SETTINGS = "settings.json"
# What a run prints, without --verbose, as each level starts: "Level 3: level-03".
LEVEL_STARTED = re.compile(r"^Level \d+: ", re.MULTILINE)
# A run lives this long before it is killed: from before the first save to a few levels on.
SHORTEST_RUN, LONGEST_RUN = 0.1, 3.0
SAVING = re.compile(r"^Saving (\S+) in frame \d+: (\d+) cells painted, (\S+) coins ", re.MULTILINE)


def saves_of(output):
    """The (level, cells, coins) of each save the run logged, a state saved again unchanged counted once."""
    states = []
    for level, cells, coins in SAVING.findall(output):
        state = (level, int(cells), float(coins))
        if not states or states[-1] != state:
            states.append(state)
    return states


def read_save(path):
    """(bytes, parsed or None) of the settings file, or (None, None) if there is none."""
    try:
        with open(path, "rb") as file:
            content = file.read()
    except FileNotFoundError:
        return None, None
    try:
        parsed = json.loads(content)
    except ValueError:
        return content, None
    if not isinstance(parsed, dict) or set(parsed) != {"int", "float", "text"} \
            or not all(isinstance(section, dict) for section in parsed.values()):
        return content, None
    return content, parsed


class Tally:
    def __init__(self):
        self.lock = threading.Lock()
        self.counts = {"kills": 0, "empty": 0, "torn": 0, "missing": 0, "lost levels": 0,
                       "kills inside a save": 0, "levels completed": 0, "resumed mid level": 0,
                       "more than earned": 0, "lost play": 0}
        self.problems = []

    def add(self, **counts):
        with self.lock:
            for name, count in counts.items():
                self.counts[name.replace("_", " ")] += count

    def problem(self, text):
        with self.lock:
            self.problems.append(text)


def check_resumed(where, killed_saves, resumed, output, tally):
    """Holds the state a run resumed against the saves of the run killed before it."""
    level, cells, coins = resumed
    if cells > 0 and f"Resumed {level}: " in output:
        tally.add(resumed_mid_level=1)
    if resumed in killed_saves[-2:]:
        return
    if level != killed_saves[-1][0] and cells == 0:
        return
    _, last_cells, last_coins = killed_saves[-1]
    if level == killed_saves[-1][0] and (cells > last_cells or coins > last_coins):
        tally.problem(f"{where}: resumed {resumed}, more than the last save {killed_saves[-1]}")
        tally.add(more_than_earned=1)
    else:
        tally.problem(f"{where}: resumed {resumed}, older than the last two saves {killed_saves[-2:]}")
        tally.add(lost_play=1)


def lane(number, kills, seed, root, tally):
    folder = os.path.join(root, f"lane-{number}")
    os.makedirs(folder)
    path = os.path.join(folder, SETTINGS)
    log_path = os.path.join(folder, "run.log")
    chance = random.Random(seed * 1000 + number)
    killed_saves = None
    for kill in range(kills + 1):
        before, parsed_before = read_save(path)
        level_before = parsed_before["int"].get("LEVEL_INDEX", 0) if parsed_before else 0
        with open(log_path, "wb") as log:
            # One more run than kills, which only starts: it shows what the last kill left.
            last = kill == kills
            game = subprocess.Popen(
                ["dotnet", GAME, "--headless", "--verbose", "--data-dir", folder]
                + (["--frames", "2"] if last else ["--autoplay", "--seed", str(chance.randrange(1 << 30))]),
                stdout=log, stderr=subprocess.STDOUT)
            if last:
                game.wait()
            else:
                time.sleep(chance.uniform(SHORTEST_RUN, LONGEST_RUN))
                game.kill()
                game.wait()
        where = f"lane {number}, kill {kill}"
        inside_a_save = 1 if glob.glob(path + ".tmp-*") else 0
        with open(log_path, "rb") as log:
            output = log.read().decode("utf-8", "replace")
        run_saves = saves_of(output)
        if killed_saves and run_saves:
            check_resumed(f"lane {number}, kill {kill - 1}", killed_saves, run_saves[0], output, tally)
        if run_saves:
            killed_saves = run_saves
        if "is damaged" in output:
            tally.problem(f"{where}: the start before it found the file damaged")
            tally.add(torn=1)
        if last:
            break
        levels_started = len(LEVEL_STARTED.findall(output))
        saved_at_least = level_before + max(0, levels_started - 1)

        content, parsed = read_save(path)
        tally.add(kills=1, kills_inside_a_save=inside_a_save, levels_completed=max(0, levels_started - 1))
        if content is None:
            if before is not None:
                tally.problem(f"{where}: the settings file is gone")
                tally.add(missing=1, lost_levels=saved_at_least)
            continue
        if len(content) == 0:
            tally.problem(f"{where}: the settings file is empty")
            tally.add(empty=1, lost_levels=saved_at_least)
            continue
        if parsed is None or glob.glob(path + ".damaged-*"):
            tally.problem(f"{where}: the settings file is torn")
            tally.add(torn=1, lost_levels=saved_at_least)
            continue
        level = parsed["int"].get("LEVEL_INDEX", 0)
        if level < saved_at_least:
            tally.problem(f"{where}: LEVEL_INDEX is {level}, but {saved_at_least} was saved")
            tally.add(lost_levels=saved_at_least - level)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--kills", type=int, default=1000)
    parser.add_argument("--lanes", type=int, default=8)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--keep", action="store_true", help="keep the data folders and print where they are")
    args = parser.parse_args()

    subprocess.run(["dotnet", "build", "-c", "Release", "--nologo", "-v", "quiet", os.path.join(REPO, "src", "PixelLoop")],
                   check=True, stdout=subprocess.DEVNULL)
    root = tempfile.mkdtemp(prefix="pixelloop-kills-")
    tally = Tally()
    started = time.monotonic()
    per_lane = [args.kills // args.lanes + (1 if n < args.kills % args.lanes else 0) for n in range(args.lanes)]
    lanes = [threading.Thread(target=lane, args=(n, per_lane[n], args.seed, root, tally)) for n in range(args.lanes)]
    for thread in lanes:
        thread.start()
    for thread in lanes:
        thread.join()

    for problem in tally.problems:
        print(problem)
    counts = tally.counts
    print(f"{counts['kills']} kills in {time.monotonic() - started:.0f} s: {counts['torn']} torn, {counts['empty']} empty, "
          f"{counts['missing']} missing, {counts['lost levels']} lost levels; "
          f"{counts['kills inside a save']} kills landed inside a save, {counts['levels completed']} levels completed; "
          f"{counts['resumed mid level']} levels resumed with cells painted: {counts['more than earned']} with more "
          f"than earned, {counts['lost play']} with play lost beyond the last save")
    if args.keep:
        print(f"data folders kept in {root}")
    else:
        shutil.rmtree(root)
    failed = counts["torn"] + counts["empty"] + counts["missing"] + counts["lost levels"] \
        + counts["more than earned"] + counts["lost play"]
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
