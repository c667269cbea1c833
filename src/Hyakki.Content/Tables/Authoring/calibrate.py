"""Places the enemy level of every stage from a balance suggestion, then regenerate with gen.py.

    dotnet run --project src/Hyakki.Cli -- content balance --suggest > /tmp/suggest.txt
    python3 calibrate.py /tmp/suggest.txt && python3 gen.py

Rules: an ordinary stage gets the highest level its expected party wins every battle of, smoothed so that levels
never fall within an area or explore area; the last stage of an area or explore area gets the highest level the
party wins 60 % of; a boss battle's levels run from what the party that opens it wins to what the party of the top
level wins. The result is levels.json, which world.py and stagedefs.py read."""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))


def main(path):
    rows = {}
    for line in open(path, encoding="utf-8"):
        parts = line.split()
        at = next((i for i in range(2, len(parts) - 2) if all(p.isdigit() for p in parts[i:i + 3])), None)
        if parts and parts[0] != "stage" and at is not None:
            rows[" ".join(parts[:at])] = (int(parts[at]), int(parts[at + 1]), int(parts[at + 2]))
    levels = json.load(open(os.path.join(HERE, "levels.json"), encoding="utf-8"))

    def smooth(group, count, last_is_hard):
        out = [0] * count
        for i in range(count):
            tail = range(i, count - 1) if last_is_hard else range(i, count)
            out[i] = min(rows[group(t)][1] for t in tail) if tail else rows[group(i)][1]
        if last_is_hard:
            out[-1] = rows[group(count - 1)][2]
        return [max(1, v) for v in out]

    for area in list(levels["areas"]):
        levels["areas"][area] = smooth(lambda s: f"Stage {area}-{s + 1}", 10, True)
    for n in list(levels["explore"]):
        floors = len(levels["explore"][n])
        levels["explore"][n] = smooth(lambda f: f"Explore {n}-{f + 1}", floors, True)
    for name in list(levels["online"]):
        levels["online"][name] = max(1, rows[f"Online {name}"][1])
    with open(os.path.join(HERE, "levels.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(levels, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main(sys.argv[1])
