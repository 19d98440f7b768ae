#!/usr/bin/env python3
"""Counts how the code is cut into rooms, so that a change of structure is judged by the same figures before and after.

Run from the repository's root: python3 tools/figures/structure.py
Each figure is a plain count of lines of source, read the same way every time:

- rooms: the folders a feature's files live in. A file belongs to a feature when its path names the feature; its folder counts up to
  the first folder that itself names the feature, so a feature's own subfolders are one room.
- one-subclass bases: classes declared in engine/ that exactly one class anywhere derives from, and how many of those subclasses
  are in game/.
- runtime Resolve: calls of Resolve, TryResolve and ResolveAll on a container in engine/, game/, publisher/ and desktop/, leaving out
  composition (installers and the boot's bindings), samples and the container itself. Of those, the calls on the game that a
  gallery sample is handed (a container named `game`, as in `Samples(Container game)` beside a window's layout) are also counted
  on their own, since a layout file holds its samples.
- handed the container: files of those rooms that take a Container as a parameter or hold one in a field.
- wire strings: literals of the form "Room/Name" that name a socket command or push, in the client (engine/, game/) and in the
  server (server/), and the ones the contracts hold (contracts/).
- .Forget() calls, and parameters of a delegate type named as a callback, in engine/, game/ and publisher/.
"""

import os
import re
import sys
from collections import defaultdict

CLIENT = ["engine", "game", "publisher", "desktop"]

FEATURES = {
    "clans": re.compile(r"clan", re.I),
    "live events": re.compile(r"(?:^|[/_])(?:live_?)?events?(?:[/_.]|$)|(?:^|/)(?:Live)?Event(?:[A-Z]|s[A-Z])"),
    "expedition": re.compile(r"expedition", re.I),
    "quests": re.compile(r"(?<!re)quest(?!ion)", re.I),
    "crafting": re.compile(r"craft|workshop|RecipeList", re.I),
    "growing": re.compile(r"grow|(?<![a-z])plant(?!er)|harvest|(?<![a-z])fields?(?:[/_.]|Unit|Worker)", re.I),
    "construction": re.compile(r"construction|Build(?:Unit|Reward)|PayAndBuild|UnlockOnLevel|restoring"),
    "designs": re.compile(r"design|city_?name", re.I),
    "friends": re.compile(r"friend", re.I),
    "mailbox": re.compile(r"mail", re.I),
    "boosters": re.compile(r"booster", re.I),
    "subscriptions": re.compile(r"subscription", re.I),
    "complex analysis": re.compile(r"analysis", re.I),
    "smart tips": re.compile(r"smart_?tip", re.I),
}


def sources(*rooms):
    for room in rooms:
        for root, dirs, files in os.walk(room):
            dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
            for name in files:
                if name.endswith(".cs"):
                    yield os.path.join(root, name)


def code_lines(path):
    with open(path, encoding="utf-8") as text:
        for line in text:
            stripped = line.lstrip()
            if not stripped.startswith("//"):
                yield line


def rooms_of(pattern):
    rooms = set()
    for path in sources("engine", "game", "contracts"):
        if not pattern.search(path):
            continue
        parts = os.path.dirname(path).split(os.sep)
        for depth, part in enumerate(parts):
            if pattern.search(part):
                parts = parts[: depth + 1]
                break
        rooms.add("/".join(parts))
    return rooms


CLASS = re.compile(
    r"\b(?:class|record)\s+(\w+)(?:<[^>{]*>)?(?:\([^)]*\))?\s*:\s*([\w.]+)(?:<)?", re.S
)
DECLARED = re.compile(r"\b(?:class|record)\s+(\w+)")


def one_subclass_bases():
    declared_in_engine = set()
    for path in sources("engine"):
        for line in code_lines(path):
            declared_in_engine.update(DECLARED.findall(line))

    subclasses = defaultdict(list)
    for path in sources("engine", "game", "publisher", "desktop", "server", "contracts"):
        text = "".join(code_lines(path))
        for name, base in CLASS.findall(text):
            subclasses[base.split(".")[-1]].append((name, path))

    single = [base for base in declared_in_engine if len(subclasses.get(base, [])) == 1]
    in_game = [base for base in single if subclasses[base][0][1].startswith("game" + os.sep)]
    return len(single), len(in_game)


RESOLVE = re.compile(r"\.(?:Try)?Resolve(?:All)?\s*[<(]")
COMPOSITION = re.compile(r"(Installer|Installers|Composition|Samples?|Bindings)\.cs$|[/\\]samples?[/\\]", re.I)


SAMPLE_RESOLVE = re.compile(r"\bgame\.(?:Try)?Resolve(?:All)?\s*[<(]")


def runtime_resolves():
    count = in_samples = 0
    for path in sources(*CLIENT):
        if COMPOSITION.search(path) or path.startswith(os.path.join("platform", "")):
            continue
        for line in code_lines(path):
            count += len(RESOLVE.findall(line))
            in_samples += len(SAMPLE_RESOLVE.findall(line))
    return count, in_samples


HANDED = re.compile(r"(?:[(,]\s*|^\s*(?:private|protected|public|internal)?\s*(?:readonly\s+)?)Container\s+_?\w+\s*[,)=;]")


def handed_the_container():
    files = 0
    for path in sources(*CLIENT):
        if COMPOSITION.search(path):
            continue
        if any(HANDED.search(line) for line in code_lines(path)):
            files += 1
    return files


WIRE = re.compile(r"\"[A-Z][A-Za-z]+/[A-Z][A-Za-z]+\"")


def wire_strings(*rooms):
    return sum(len(WIRE.findall(line)) for path in sources(*rooms) for line in code_lines(path))


FORGET = re.compile(r"\.Forget\(\)")
CALLBACK = re.compile(r"(?:Action|Func)(?:<[^()]*?>)?\??\s+\w*[cC]allback\s*[,)=]")


def count(pattern, *rooms):
    return sum(len(pattern.findall(line)) for path in sources(*rooms) for line in code_lines(path))


def main():
    if not os.path.isdir("engine"):
        sys.exit("Run this from the repository's root.")

    for feature, pattern in FEATURES.items():
        rooms = sorted(rooms_of(pattern))
        print(f"rooms of {feature}: {len(rooms)}  ({', '.join(rooms)})")

    single, in_game = one_subclass_bases()
    print(f"engine classes with one subclass: {single}, {in_game} of them subclassed in game/")
    resolves, in_samples = runtime_resolves()
    print(f"runtime Resolve calls: {resolves}, {in_samples} of them in gallery samples beside layouts")
    print(f"files handed the container: {handed_the_container()}")
    print(f"wire strings in the client: {wire_strings('engine', 'game')}")
    print(f"wire strings in the server: {wire_strings('server')}")
    print(f"wire strings in the contracts: {wire_strings('contracts')}")
    print(f".Forget() calls: {count(FORGET, 'engine', 'game', 'publisher')}")
    print(f"callback parameters: {count(CALLBACK, 'engine', 'game', 'publisher')}")


main()
