"""Places the enemy level of every stage from a balance suggestion, then regenerate with gen.py.

    dotnet run --project src/Hyakki.Cli -- content balance --suggest > /tmp/suggest.txt
    python3 calibrate.py /tmp/suggest.txt && python3 gen.py

The suggestion gives, per stage, the highest level its expected party wins every battle of ("all won"), the highest it
wins 60 % of, and for stages placed by level the levels that the party of that very level wins ("own from" to
"own to": every battle for ordinary floors, 60 % for the hard ones). Rules:
- an ordinary normal stage gets its "all won" level, smoothed so that levels never fall within an area; the last
  stage of an area gets its 60 % level;
- explore floors fought by a story party (the floors played alongside the story) are placed like normal stages;
  post-game floors and online stages are planned (post-game floors rise to POST_GAME above the story's top, an
  online stage sits at the level of a story stage, ONLINE_AT) and moved into their "own" levels; floors are then
  smoothed the same way within an explore area;
- a boss battle's level 1 is what the party that opens it wins every battle of, its top level two above what that
  party still wins 60 % of, the levels between evenly spaced, none above what the party of the level wins.
The result is levels.json, which world.py and stagedefs.py read."""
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
ONLINE_AT = {"SubStage1": (2, 1), "SubStage2": (6, 1), "SubStage3": (6, 5), "SubStage4": (7, 1), "SubStage5": (7, 5),
             "SubStage6": (8, 1), "MainEvent1": (4, 1), "MainEvent2": (5, 5)}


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
        got = rows[f"Online {name}"]
        levels["online"][name] = max(1, clamp(story(ONLINE_AT[name]), got[3], got[4]))
    for b in list(levels["boss"]):
        count = len(levels["boss"][b])
        got = [rows[f"Boss {b} Lv{lv + 1}"] for lv in range(count)]
        first = max(1, got[0][1])
        top = max(first + count - 1, got[-1][2] + 2)
        planned = [round(first + (top - first) * i / (count - 1)) for i in range(count)]
        levels["boss"][b] = [max(1, min(p, max(g[4], first))) for p, g in zip(planned, got)]
    with open(os.path.join(HERE, "levels.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(levels, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main(sys.argv[1])
