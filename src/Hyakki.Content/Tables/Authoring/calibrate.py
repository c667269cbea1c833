"""Places the enemy level of every stage from a balance suggestion, then regenerate with gen.py.

    dotnet run --project src/Hyakki.Cli -- content balance --suggest > /tmp/suggest.txt
    python3 calibrate.py /tmp/suggest.txt && python3 gen.py

The suggestion gives, per stage, the highest level its expected party wins every battle of ("all won"), the highest it
wins 60 % of, and for stages placed by level the levels that the party of that very level wins ("own from" to
"own to": every battle for ordinary floors, 60 % for the hard ones). Rules:
- an ordinary normal stage gets its "all won" level, smoothed so that levels never fall within an area; the last
  stage of an area gets its 60 % level;
- explore floors fought by a story party (the floors played alongside the story) are placed like normal stages;
  post-game floors are planned (they rise to POST_GAME above the story's top) and moved into their "own" levels;
  floors are then smoothed the same way within an explore area;
- an online stage gets the highest level the story party it is planned beside (BalanceRunner.OnlineReference)
  wins 60 % of;
- boss battles are placed from a sweep instead (place_bosses below):
    dotnet run --project src/Hyakki.Cli -- content balance --only Boss --sweep 14-34 > /tmp/bosses.txt
    python3 calibrate.py --bosses /tmp/bosses.txt && python3 gen.py
The result is levels.json, which world.py and stagedefs.py read. What the rules leave outside its target (mostly an
area's or explore area's last fight, whose win rate jumps between two levels) is finished by hand with the sweep
(`--only "Stage 3-10" --sweep 12-16`) and the finer knobs in levels.json."""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))


def read(path):
    rows = {}
    for line in open(path, encoding="utf-8"):
        parts = line.split()
        at = next((i for i in range(2, len(parts) - 4) if all(p.isdigit() for p in parts[i:i + 5])), None)
        if parts and parts[0] != "stage" and at is not None:
            # the fields, then whether a story party fights it (placed like a normal stage) or the party of its level
            rows[" ".join(parts[:at])] = tuple(int(p) for p in parts[at:at + 5]) + (parts[at + 5] == "story",)
    return rows


def smooth(values, last_is_hard):
    """Levels never fall: each ordinary one is at most every later ordinary one; the hard last one stays."""
    count = len(values)
    body = values[:-1] if last_is_hard else values
    out = [min(body[i:]) for i in range(len(body))]
    if last_is_hard:
        out.append(values[-1])
    return [max(1, v) for v in out]


# Explore area: (stage that opens it, story stage its last floors reach, or None for beyond the story by POST_GAME).
EXPLORE_SPAN = {"1": ((3, 5), (6, 5)), "2": ((6, 5), (9, 5)), "3": ((9, 5), None)}
POST_GAME = 4


def clamp(v, lo, hi):
    return max(lo, min(hi, v)) if hi > 0 else v


def main(path):
    rows = read(path)
    levels = json.load(open(os.path.join(HERE, "levels.json"), encoding="utf-8"))
    for area in list(levels["areas"]):
        got = [rows[f"Stage {area}-{s + 1}"] for s in range(10)]
        levels["areas"][area] = smooth([g[1] for g in got[:-1]] + [got[-1][2]], True)
    story = lambda at: levels["areas"][str(at[0])][at[1] - 1]
    top = max(max(v) for v in levels["areas"].values())
    for n in list(levels["explore"]):
        floors = len(levels["explore"][n])
        start, end = EXPLORE_SPAN[n]
        lo, hi = story(start), (story(end) if end else top + POST_GAME)
        planned = [round(lo + (hi - lo) * f / (floors - 1)) for f in range(floors)]
        got = [rows[f"Explore {n}-{f + 1}"] for f in range(floors)]
        last = len(got) - 1
        placed = [(g[2] if f == last else g[1]) if g[5] else clamp(p, g[3], g[4])
                  for f, (p, g) in enumerate(zip(planned, got))]
        levels["explore"][n] = smooth(placed, True)
    for name in list(levels["online"]):
        levels["online"][name] = max(1, rows[f"Online {name}"][2])
    with open(os.path.join(HERE, "levels.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(levels, f, indent=1)
        f.write("\n")


def read_sweep(path):
    """The rates of `content balance --sweep A-B`: {label: {level: (expected, weaker, level party)}} (-1: not measured)."""
    rows = {}
    for line in open(path, encoding="utf-8"):
        parts = line.split()
        if len(parts) < 5 or parts[0] == "stage":
            continue
        rate = lambda t: -1.0 if t == "-" else float(t)
        rows.setdefault(" ".join(parts[:-4]), {})[int(parts[-4])] = tuple(rate(t) for t in parts[-3:])
    return rows


def place_bosses(path):
    """Boss levels from a sweep of the boss battles (`--only Boss --sweep 14-34`): level 1 the highest level the opening
    party wins every battle of; the top level the highest that party wins at most 50 % of while the strongest party of
    the game still wins 60 %; the levels between evenly spaced, each moved down to the nearest the party of its level
    wins 55 % of, and never easier for the opening party than the level below by more than 15 points."""
    rows = read_sweep(path)
    levels = json.load(open(os.path.join(HERE, "levels.json"), encoding="utf-8"))
    for b in list(levels["boss"]):
        count = len(levels["boss"][b])
        opener = {lv: r[0] for lv, r in rows[f"Boss {b} Lv1"].items()}
        own = {lv: r[2] for lv, r in rows[f"Boss {b} Lv2"].items()}
        strongest = {lv: r[2] for lv, r in rows[f"Boss {b} Lv{count}"].items()}
        first = max(lv for lv, r in opener.items() if r >= 100 and all(opener[x] >= 100 for x in opener if x < lv))
        top = max(lv for lv in opener if lv > first and opener[lv] <= 50 and strongest[lv] >= 60)
        out = [first]
        for i in range(1, count - 1):
            planned = round(first + (top - first) * i / (count - 1))
            lv = planned
            while lv > out[-1] and (own[lv] < 55 or opener[lv] > opener[out[-1]] + 15):
                lv -= 1
            out.append(lv)
        out.append(top)
        levels["boss"][b] = out
    with open(os.path.join(HERE, "levels.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(levels, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    if sys.argv[1] == "--bosses":
        place_bosses(sys.argv[2])
    else:
        main(sys.argv[1])
