#!/usr/bin/env python3
"""How the town's crowd holds together over minutes of play.

Runs the game headless for a stretch of game time at several seeds and populations, with Tavuki
standing at his spawn on the pavement, samples the state's `crowd` twice a second and prints, per run
and in all:

- overlaps: pedestrian pairs closer than 0.8 of the sum of their radii, as a share of the pair-samples
  with a neighbour in reach (centres within the sum of the radii plus 2 m);
- inside cars: samples with a pedestrian's centre inside a car's footprint;
- standing cars: cars that stood still (moved under 0.5 m) for more than 30 s;
- metres a minute: the slowest car's and the average car's distance driven per minute.

Usage: tests/probes/crowd.py [--seconds 300] [--seeds 1-5] [--runs 35/5,70/12] [--jobs 2]
Build first: dotnet build src/desktop -c Release (or name another build's tarnwick.dll in TARNWICK_DLL,
to compare two builds side by side)
"""
import argparse, json, math, os, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
REACH = 2.0
STILL_METRES = 0.5
STILL_SECONDS = 30.0


def script(seconds):
    lines = ["frames 1", "click Next", "click New Game", "wait 9.5"]
    lines += ["frames 30", "state"] * int(seconds * 2)
    return "\n".join(lines) + "\n"


def run(seed, people, cars, seconds):
    with tempfile.TemporaryDirectory(prefix="tarnwick-probe-") as folder:
        path = os.path.join(folder, "probe.script")
        out = os.path.join(folder, "states.jsonl")
        with open(path, "w") as f:
            f.write(script(seconds))
        dll = os.environ.get("TARNWICK_DLL") or os.path.join(ROOT, "src/desktop/bin/Release/net10.0/tarnwick.dll")
        command = ["dotnet", dll] if os.path.exists(dll) else ["dotnet", "run", "--no-build", "--project", os.path.join(ROOT, "src/desktop"), "-c", "Release", "--"]
        subprocess.run(command + ["--headless", "--seed", str(seed), "--people", str(people), "--cars", str(cars),
                        "--data-dir", os.path.join(folder, "data"), "--script", path, "--state-out", out],
                       check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        with open(out) as f:
            return [json.loads(line) for line in f if line.strip()]


def inside(point, car):
    dx = point[0] - car["position"][0]
    dz = point[2] - car["position"][2]
    heading = math.radians(car["heading"])
    along = dx * math.sin(heading) + dz * math.cos(heading)
    across = dx * math.cos(heading) - dz * math.sin(heading)
    return abs(along) <= car["length"] / 2 and abs(across) <= car["width"] / 2


def measure(states):
    pairs = overlaps = inside_cars = 0
    still_since, still_at, longest_still, driven = {}, {}, {}, {}
    last = {}
    start = states[0]["time"]
    for state in states:
        crowd = state.get("crowd", {})
        people, cars, now = crowd.get("people", []), crowd.get("cars", []), state["time"]
        for i, a in enumerate(people):
            for b in people[i + 1:]:
                reach = a["radius"] + b["radius"]
                d = math.dist((a["position"][0], a["position"][2]), (b["position"][0], b["position"][2]))
                if d <= reach + REACH and abs(a["position"][1] - b["position"][1]) < 2:
                    pairs += 1
                    overlaps += d < 0.8 * reach
            inside_cars += any(inside(a["position"], car) for car in cars)
        for index, car in enumerate(cars):
            p = car["position"]
            if index in last:
                driven[index] = driven.get(index, 0) + math.dist(last[index], p)
            last[index] = p
            if index not in still_at or math.dist(still_at[index], p) > STILL_METRES:
                still_at[index], still_since[index] = p, now
            longest_still[index] = max(longest_still.get(index, 0), now - still_since[index])
    minutes = (states[-1]["time"] - start) / 60
    per_minute = [driven.get(i, 0) / minutes for i in range(len(last))]
    return {
        "pairs": pairs, "overlaps": overlaps, "inside": inside_cars,
        "standing": sum(1 for s in longest_still.values() if s > STILL_SECONDS),
        "longest": max(longest_still.values(), default=0),
        "slowest": min(per_minute, default=0), "average": sum(per_minute) / max(1, len(per_minute)),
    }


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--seconds", type=float, default=300)
    parser.add_argument("--seeds", default="1-5")
    parser.add_argument("--runs", default="35/5,70/12")
    parser.add_argument("--jobs", type=int, default=2)
    args = parser.parse_args()
    low, _, high = args.seeds.partition("-")
    seeds = range(int(low), int(high or low) + 1)
    runs = [tuple(int(n) for n in r.split("/")) for r in args.runs.split(",")]
    cases = [(seed, people, cars) for people, cars in runs for seed in seeds]
    with ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda c: measure(run(*c, args.seconds)), cases))
    print("seed people cars | overlap share | inside cars | cars standing >30 s (longest) | m/min slowest, average")
    for (seed, people, cars), r in zip(cases, results):
        share = 100 * r["overlaps"] / max(1, r["pairs"])
        print(f"{seed:4} {people:6} {cars:4} | {share:6.3f} % of {r['pairs']:6} | {r['inside']:4} | {r['standing']:2} ({r['longest']:5.1f} s) | {r['slowest']:6.1f}, {r['average']:6.1f}")
    bad = [c for c, r in zip(cases, results)
           if r["overlaps"] > 0.005 * r["pairs"] or r["inside"] or r["standing"] or r["slowest"] < 60]
    print("all within the goals" if not bad else f"outside the goals: {bad}")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
