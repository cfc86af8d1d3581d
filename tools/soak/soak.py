#!/usr/bin/env python3
"""Soak: autoplays every level with a few seeds in the real program, headless, and prints one line per run.

Each run has a fresh data folder in which the tutorial is already done, so the level itself is played; the
autopilot answers every message and the program quits at the end panel (of the last of --matches matches),
or when the time cap runs out (then the match is "undecided"). The table gives the level, the seed, the
result, the score, the game and real seconds, the error lines of the run and the program's exit code.

    tools/soak/soak.py                          # every level, seeds 1 2 3
    tools/soak/soak.py --levels 0_1,2_2 --seeds 5 6 --matches 3 --cap 600

The exit status is 1 when a run crashed, exited with a code other than 0, logged an error, could not start
its match or played another level than the one asked for; undecided matches are counted but do not fail
the soak.
"""

import argparse
import concurrent.futures
import json
import os
import plistlib
import shutil
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
PROGRAM = os.path.join(ROOT, "src", "LaserArena", "bin", "Release", "net10.0", "laser-arena.dll")
MATCH_SCENE = "GamePlay_Brix_New 2"


def all_levels():
    """Every level key of the shipped catalogue, in section and level order."""
    with open(os.path.join(ROOT, "content", "StaticData.plist"), "rb") as f:
        sections = plistlib.load(f)["Levels"]
    keys = [f"{s}_{l}" for s, levels in sections.items() for l in levels]
    return sorted(keys, key=lambda k: tuple(int(p) for p in k.split("_")))


def save_record_with_lives(lives):
    """The shipped new player's record with another stock of lives, as the store keeps it (a plist text)."""
    with open(os.path.join(ROOT, "content", "GameStateData.plist"), "rb") as f:
        record = plistlib.load(f)
    record["lives"] = str(lives)
    return plistlib.dumps(record, fmt=plistlib.FMT_XML).decode("utf-8")


def run_one(level, seed, matches, cap, keep, lives=None):
    data = tempfile.mkdtemp(prefix=f"soak-{level}-{seed}-")
    # A new player starts with the tutorial match; this one has done it.
    store = {"Tutorial": {"type": "int", "value": 1}}
    if lives is not None:
        store["Game_Save_Data"] = {"type": "string", "value": save_record_with_lives(lives)}
    with open(os.path.join(data, "store.json"), "w", encoding="utf-8") as f:
        json.dump(store, f)
    report = os.path.join(data, "report.json")
    args = ["dotnet", PROGRAM, "--headless", "--scene", MATCH_SCENE, "--level", level, "--autoplay",
            "--matches", str(matches), "--seed", str(seed), "--seconds", str(cap), "--report", report, "--data-dir", data]
    started = time.monotonic()
    try:
        proc = subprocess.run(args, capture_output=True, text=True, timeout=max(600, cap))
        code, stderr = proc.returncode, proc.stderr
    except subprocess.TimeoutExpired:
        code, stderr = "timeout", ""
    row = {"level": level, "seed": seed, "exit": code, "wall": time.monotonic() - started,
           "result": "no report", "score": "", "game": 0.0, "errors": [], "played": 0, "won": 0, "heap": []}
    # The console carries the start line and the program's own refusals ("laser-arena: ...") and error lines.
    row["errors"] = [l for l in stderr.splitlines() if l.startswith(("laser-arena:", "[error]", "Unhandled"))]
    try:
        with open(report, encoding="utf-8") as f:
            r = json.load(f)
    except (OSError, ValueError):
        r = None
    if r is not None:
        m = r.get("match") or {}
        series = r.get("matches") or {}
        row["game"] = r.get("gameSeconds", 0.0)
        row["errors"] = list(r.get("errors", [])) + [e for e in row["errors"] if not e.startswith("[error]")]
        row["played"], row["won"] = series.get("played", 0), series.get("won", 0)
        row["heap"] = series.get("heapAfterGcMB", [])
        if m.get("error"):
            row["result"] = "start error"
        elif not m:
            row["result"] = "no match"
        elif m.get("level") != level:
            row["result"] = f"played {m.get('level')}"
        elif matches > 1:
            row["result"] = f"{row['won']}/{row['played']} won" + ("" if row["played"] == matches else ", undecided")
        elif m.get("isGameOver"):
            row["result"] = "won" if m.get("isSuccess") else "lost"
        else:
            row["result"] = "undecided"
        if m:
            row["score"] = f"{m.get('playerScore', 0)}:{m.get('aiScore', 0)}/{m.get('maxScore', 0)}"
    if keep:
        row["data"] = data
    else:
        shutil.rmtree(data, ignore_errors=True)
    return row


def failed(row):
    """A crash, a bad exit, an error line, a match that could not start, or another level than the one asked for."""
    bad_result = row["result"] in ("no report", "no match", "start error") or row["result"].startswith("played ")
    return row["exit"] != 0 or bool(row["errors"]) or bad_result


def main():
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--levels", help="comma-separated level keys (default: every level)")
    ap.add_argument("--seeds", type=int, nargs="+", default=[1, 2, 3])
    ap.add_argument("--matches", type=int, default=1, help="matches per run, one after another in one process")
    ap.add_argument("--cap", type=int, default=900, help="run-time cap of one run, in seconds of run time")
    ap.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2))
    ap.add_argument("--lives", type=int, help="start with this stock of lives (default: the new player's), so a run measures the riding")
    ap.add_argument("--build", action="store_true", help="build the program (Release) first")
    ap.add_argument("--keep", action="store_true", help="keep each run's data folder (store, log, report)")
    a = ap.parse_args()

    if a.build or not os.path.exists(PROGRAM):
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "LaserArena.sln"), "-c", "Release"], check=True,
                       stdout=subprocess.DEVNULL)
    levels = a.levels.split(",") if a.levels else all_levels()
    runs = [(level, seed) for level in levels for seed in a.seeds]
    with concurrent.futures.ThreadPoolExecutor(max_workers=a.jobs) as pool:
        rows = list(pool.map(lambda ls: run_one(ls[0], ls[1], a.matches, a.cap, a.keep, a.lives), runs))

    header = f"{'level':<6} {'seed':>5}  {'result':<16} {'score':<8} {'game s':>8} {'real s':>7} {'errors':>6} {'exit':>5}"
    if a.matches > 1:
        header += "  heap after GC, MB (first..last)"
    print(header)
    print("-" * len(header))
    for row in rows:
        line = (f"{row['level']:<6} {row['seed']:>5}  {row['result']:<16} {row['score']:<8} {row['game']:>8.1f} "
                f"{row['wall']:>7.1f} {len(row['errors']):>6} {row['exit']!s:>5}")
        if a.matches > 1 and row["heap"]:
            line += f"  {row['heap'][0]:.1f}..{row['heap'][-1]:.1f}"
        print(line)
        for e in row["errors"][:3]:
            print(f"{'':14}! {e[:150]}")
        if "data" in row:
            print(f"{'':14}data: {row['data']}")
    decided = [r for r in rows if r["result"] in ("won", "lost")]
    bad = sum(failed(r) for r in rows)
    print()
    if a.matches > 1:
        played, won = sum(r["played"] for r in rows), sum(r["won"] for r in rows)
        print(f"{len(rows)} runs, {played} of {len(rows) * a.matches} matches decided: {won} won, {played - won} lost; "
              f"{bad} runs failed")
    else:
        print(f"{len(rows)} runs: {sum(r['result'] == 'won' for r in rows)} won, {sum(r['result'] == 'lost' for r in rows)} lost, "
              f"{sum(r['result'] == 'undecided' for r in rows)} undecided, {len(rows) - len(decided) - sum(r['result'] == 'undecided' for r in rows)} other, "
              f"{bad} failed"
              + (f"; {sum(r['game'] for r in decided) / len(decided):.0f} game s per decided match" if decided else ""))
    return 1 if any(failed(r) for r in rows) else 0


if __name__ == "__main__":
    sys.exit(main())
