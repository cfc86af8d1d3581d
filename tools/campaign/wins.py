#!/usr/bin/env python3
"""Campaign wins: the autopilot plays every level over a set of seeds in the real program and the table shows how
the campaign rises.

Each run is one match of the soak tool (tools/soak/soak.py): a fresh data folder with the tutorial done, the new
player's stock of lives unless --lives is given (the autopilot answers the lives offer's video, as a player may),
headless, with the seed fixed, so a run is the same ride every time. The table gives, per level, its arena,
opponents, goals, time limit and opponents' skill, then one letter per seed (W won, L lost, U undecided, ! failed)
and the wins; after each section its total, and at the end the campaign's checks:

- the first section is won in at least 90 % of its matches;
- the last boss is won in 20 % to 40 % of its matches;
- each boss (the last level of a section) is won less often than every level before it in its section.

    tools/campaign/wins.py                       # every level, seeds 1..10
    tools/campaign/wins.py --seeds 11 12 13 --markdown
    tools/campaign/wins.py --levels 3_4,3_5 --save after.json
    tools/campaign/wins.py --load after.json --markdown    # print a saved table again

The exit status is 1 when a run failed (see the soak tool) or a check is not met, else 0.
"""

import argparse
import concurrent.futures
import json
import os
import plistlib
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(HERE), "soak"))
import soak  # noqa: E402  (the soak tool plays one run)

# The skill fields of a level record and the rules' value each stands for when absent.
SKILL = [("aiSpeed", "speed", 1.0), ("aiReaction", "react", 0.1), ("aiAggression", "aggr", 1.0),
         ("aiDodge", "dodge", 0.0), ("aiCarrierLead", "lead", 30.0)]


def catalogue():
    with open(os.path.join(soak.ROOT, "content", "StaticData.plist"), "rb") as f:
        sections = plistlib.load(f)["Levels"]
    return {f"{s}_{l}": rec for s, levels in sections.items() for l, rec in levels.items()}


def key_order(k):
    return tuple(int(p) for p in k.split("_"))


def describe(rec):
    d = {"arena": rec.get("arenaId", "?"), "ai": rec.get("levelAiNumber", "?"), "goals": rec.get("levelScoreRequired", "?"),
         "time": rec.get("levelTimeLimit", "300")}
    for field, short, rule in SKILL:
        d[short] = float(rec.get(field, rule))
    return d


def letter(row):
    if soak.failed(row):
        return "!"
    return {"won": "W", "lost": "L", "undecided": "U"}.get(row["result"], "?")


def play(levels, seeds, cap, jobs, lives):
    runs = [(level, seed) for level in levels for seed in seeds]
    with concurrent.futures.ThreadPoolExecutor(max_workers=jobs) as pool:
        rows = list(pool.map(lambda ls: soak.run_one(ls[0], ls[1], 1, cap, False, lives), runs))
    table = {}
    cat = catalogue()
    for row in rows:
        table.setdefault(row["level"], {"level": describe(cat.get(row["level"], {}))})
        table[row["level"]][str(row["seed"])] = {"r": letter(row), "score": row["score"], "game": round(row["game"], 1)}
    return table


def results(runs):
    """The seeds' runs of one level's entry (its description aside)."""
    return {k: v for k, v in runs.items() if k != "level"}


def sections_of(levels):
    out = {}
    for k in sorted(levels, key=key_order):
        out.setdefault(k.split("_")[0], []).append(k)
    return out


def checks(table, levels):
    """The campaign's checks as (text, met) pairs; only those whose levels were all played."""
    def rate(keys):
        n = sum(len(results(table[k])) for k in keys)
        return sum(v["r"] == "W" for k in keys for v in results(table[k]).values()) / n if n else 0.0
    wins = lambda k: sum(v["r"] == "W" for v in results(table[k]).values())
    secs = sections_of(levels)
    out = []
    first = secs.get("0")
    if first:
        out.append((f"first section won {rate(first):.0%} (>= 90 %)", rate(first) >= 0.9))
    last = max(secs, key=int)
    boss = secs[last][-1]
    if boss == max(catalogue(), key=key_order):
        out.append((f"last boss {boss} won {rate([boss]):.0%} (20 % to 40 %)", 0.2 <= rate([boss]) <= 0.4))
    for s, keys in secs.items():
        if len(keys) < 2 or keys[-1] != max((k for k in catalogue() if k.split("_")[0] == s), key=key_order):
            continue
        before = min(wins(k) for k in keys[:-1])
        out.append((f"boss {keys[-1]} won {wins(keys[-1])}, below every level before it in its section (fewest {before})",
                    wins(keys[-1]) < before))
    rates = [rate(keys) for _, keys in sorted(secs.items(), key=lambda kv: int(kv[0]))]
    if len(rates) > 1:
        out.append(("sections fall: " + " > ".join(f"{r:.0%}" for r in rates), all(a > b for a, b in zip(rates, rates[1:]))))
    return out


def render(table, seeds, markdown):
    cat = catalogue()
    levels = sorted(table, key=key_order)
    cols = ["level", "arena", "ai", "goals", "time", "speed", "react", "aggr", "dodge", "lead", "seeds " + " ".join(seeds), "wins"]
    lines = []
    if markdown:
        lines.append("| " + " | ".join(cols) + " |")
        lines.append("|" + "|".join("---" for _ in cols) + "|")
    else:
        lines.append(f"{'level':<6}{'arena':<8}{'ai':>3}{'goals':>6}{'time':>5}{'speed':>7}{'react':>6}{'aggr':>6}{'dodge':>6}{'lead':>5}  "
                     f"{'seeds':<{max(5, len(seeds))}}  wins")
    for s, keys in sections_of(levels).items():
        total = n = 0
        for k in keys:
            d = table[k].get("level") or describe(cat.get(k, {}))
            res = "".join(table[k][sd]["r"] for sd in seeds if sd in table[k])
            w = res.count("W")
            total, n = total + w, n + len(res)
            boss = " (boss)" if k == max((x for x in cat if x.split("_")[0] == s), key=key_order) else ""
            if markdown:
                lines.append(f"| {k}{boss} | {d['arena']} | {d['ai']} | {d['goals']} | {d['time']} | {d['speed']:.2f} | {d['react']:.2f} | "
                             f"{d['aggr']:.2f} | {d['dodge']:.2f} | {d['lead']:.0f} | `{res}` | {w}/{len(res)} |")
            else:
                lines.append(f"{k:<6}{d['arena']:<8}{d['ai']:>3}{d['goals']:>6}{d['time']:>5}{d['speed']:>7.2f}{d['react']:>6.2f}"
                             f"{d['aggr']:>6.2f}{d['dodge']:>6.2f}{d['lead']:>5.0f}  {res:<{max(5, len(seeds))}}  {w}/{len(res)}{boss}")
        pct = f"{total}/{n} = {total / n:.0%}" if n else "-"
        lines.append(f"| section {s} | | | | | | | | | | | **{pct}** |" if markdown else f"{'':6}section {s}: {pct}")
    return "\n".join(lines)


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--levels", help="comma-separated level keys (default: every level)")
    ap.add_argument("--seeds", type=int, nargs="+", default=list(range(1, 11)))
    ap.add_argument("--cap", type=int, default=600, help="run-time cap of one run, in seconds (every level's clock ends it sooner)")
    ap.add_argument("--jobs", type=int, default=8, help="runs side by side (the machine is shared: at most 8)")
    ap.add_argument("--lives", type=int, help="start with this stock of lives instead of the new player's")
    ap.add_argument("--markdown", action="store_true", help="print the table as Markdown (for docs/CAMPAIGN.md)")
    ap.add_argument("--save", help="write the results to this JSON file")
    ap.add_argument("--load", help="print the table of a saved JSON file instead of playing")
    a = ap.parse_args()

    if a.load:
        with open(a.load, encoding="utf-8") as f:
            table = json.load(f)
    else:
        if not os.path.exists(soak.PROGRAM):
            print("build the program first: dotnet build LaserArena.sln -c Release", file=sys.stderr)
            return 2
        levels = a.levels.split(",") if a.levels else soak.all_levels()
        table = play(levels, a.seeds, a.cap, max(1, min(a.jobs, 8)), a.lives)
        if a.save:
            with open(a.save, "w", encoding="utf-8") as f:
                json.dump(table, f, indent=1, sort_keys=True)
    seeds = sorted({sd for v in table.values() for sd in results(v)}, key=int)
    print(render(table, seeds, a.markdown))
    print()
    verdicts = checks(table, list(table))
    for text, met in verdicts:
        print(f"{'- ' if a.markdown else ''}{'met' if met else 'NOT MET'}: {text}")
    failed = any(v["r"] == "!" for t in table.values() for v in results(t).values())
    if failed:
        print("some runs failed: run tools/soak/soak.py on them to see why")
    return 1 if failed or not all(m for _, m in verdicts) else 0


if __name__ == "__main__":
    sys.exit(main())
