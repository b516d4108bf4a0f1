#!/usr/bin/env python3
"""Writes an automation script of seeded random input: taps and drags anywhere on the 540 x 960
canvas for FRAMES frames, then the preferences dumped to PREFS and the end of the run.

usage: random_input.py SEED FRAMES PREFS > FILE.script
"""
import random
import sys


def main() -> int:
    if len(sys.argv) != 4:
        print(__doc__, file=sys.stderr)
        return 2
    seed, frames, prefs = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
    rng = random.Random(seed)
    print(f"# seeded random input: seed {seed}, {frames} frames")
    frame = 1
    while frame < frames - 10:
        frame += rng.randint(1, 20)
        x, y = rng.uniform(0, 540), rng.uniform(0, 960)
        print(f"{frame} down {x:.0f} {y:.0f}")
        if rng.random() < 0.5:
            for _ in range(rng.randint(1, 6)):
                frame += 1
                x = min(539, max(0, x + rng.uniform(-120, 120)))
                y = min(959, max(0, y + rng.uniform(-120, 120)))
                print(f"{frame} move {x:.0f} {y:.0f}")
        frame += rng.randint(1, 4)
        print(f"{frame} up {x:.0f} {y:.0f}")
    print(f"{frames} dump-prefs {prefs}")
    print(f"{frames} quit")
    return 0


if __name__ == "__main__":
    sys.exit(main())
