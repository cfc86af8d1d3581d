#!/usr/bin/env python3
"""Prints the namespace graph of the C# sources under src/, its cycles, and the static singleton reads that cross
namespaces.

An edge A -> B means code in namespace A names a type declared in namespace B: through a `using`, through a
fully qualified name, or through a type of an enclosing namespace (C# sees those without a using). Comments and
string literals are left out before reading names, so a word in a message is no dependency.

Usage: python3 tools/namespaces/namespaces.py [--src DIR] [--depth N] [--prefix P] [--instances] [--why A B]
  --depth N     fold namespaces to their first N parts (LaserArena.Game.Match.Scoring at 3 is LaserArena.Game.Match)
  --prefix P    show only namespaces that start with P (the default shows all of them)
  --instances   list every cross-namespace `Type.instance` / `Type.Instance` read, not only the count
  --why A B     list the files that make the edge A -> B and the names they use (namespaces folded as by --depth)
  --check       exit with 1 when the namespaces shown form a cycle (the tests run it for the game)
"""

import argparse
import os
import re
import sys
from collections import defaultdict

NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)\s*[;{]", re.M)
USING = re.compile(r"^\s*(?:global\s+)?using\s+(?:static\s+)?([\w.]+)\s*;", re.M)
TYPE_DECL = re.compile(r"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\],.? ]+?)\s+(\w+)")
IDENT = re.compile(r"\b[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)*")
INSTANCE_READ = re.compile(r"\b([A-Z]\w*)\s*\.\s*(instance|Instance)\b")


def strip_comments_and_strings(text):
    """Blanks comments and string/char literals (keeping line breaks) so only code remains."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            j = n if j < 0 else j + 2
            out.append("\n" * text.count("\n", i, j))
            i = j
        elif c == '"' or text.startswith('@"', i) or text.startswith('$"', i) or text.startswith('$@"', i) or text.startswith('@$"', i):
            start = i
            while text[i] != '"':
                i += 1
            verbatim = "@" in text[start:i]
            raw = text.startswith('"""', i)
            if raw:
                j = text.find('"""', i + 3)
                i = n if j < 0 else j + 3
            else:
                i += 1
                while i < n:
                    if verbatim and text.startswith('""', i):
                        i += 2
                        continue
                    if not verbatim and text[i] == "\\":
                        i += 2
                        continue
                    if text[i] == '"':
                        i += 1
                        break
                    i += 1
            out.append(" ")
        elif c == "'":
            j = i + 1
            while j < n and text[j] != "'":
                j += 2 if text[j] == "\\" else 1
            out.append(" ")
            i = j + 1
        else:
            out.append(c)
            i += 1
    return "".join(out)


def read_sources(src):
    files = []
    for root, dirs, names in os.walk(src):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in names:
            if name.endswith(".cs"):
                path = os.path.join(root, name)
                with open(path, encoding="utf-8-sig") as f:
                    code = strip_comments_and_strings(f.read())
                m = NAMESPACE.search(code)
                files.append((path, m.group(1) if m else "", code))
    return files


def fold(ns, depth):
    return ".".join(ns.split(".")[:depth]) if depth else ns


def build(files):
    types = defaultdict(set)  # type name -> namespaces declaring it
    namespaces = set()
    for _, ns, code in files:
        namespaces.add(ns)
        for m in TYPE_DECL.finditer(code):
            types[m.group(1)].add(ns)

    edges = defaultdict(set)
    sources = defaultdict(set)  # (from, to) -> files
    instance_reads = []
    for path, ns, code in files:
        usings = set(USING.findall(code))
        parts = ns.split(".")
        enclosing = {".".join(parts[:k]) for k in range(1, len(parts))}
        visible = (usings | enclosing) & namespaces
        def add(target, name=""):
            edges[ns].add(target)
            sources[(ns, target)].add((path, name))

        for u in usings:
            if u in namespaces and u != ns:
                add(u)
        body = code[NAMESPACE.search(code).end():] if NAMESPACE.search(code) else code
        for m in IDENT.finditer(body):
            dotted = re.sub(r"\s+", "", m.group(0))
            segs = dotted.split(".")
            # A qualified name: the longest leading part that is a namespace, written in full or relative to an
            # enclosing namespace (UI.Messages.X inside LaserArena.Game.Match).
            qualified = None
            for k in range(len(segs) - 1, 0, -1):
                written = ".".join(segs[:k])
                for base in sorted(enclosing | {ns}, key=len, reverse=True) + [""]:
                    full = f"{base}.{written}" if base else written
                    if full in namespaces:
                        qualified = full
                        break
                if qualified:
                    break
            if qualified:
                if qualified != ns:
                    add(qualified, dotted)
            else:
                for target in types.get(segs[0], ()):
                    if target != ns and target in visible and ns not in types[segs[0]]:
                        add(target, segs[0])
        for m in INSTANCE_READ.finditer(code):
            owners = types.get(m.group(1), set())
            if owners and ns not in owners:
                line = code.count("\n", 0, m.start()) + 1
                instance_reads.append((path, line, ns, m.group(1), sorted(owners)))
    return namespaces, edges, sources, instance_reads


def strongly_connected(nodes, edges):
    """Tarjan's algorithm; returns the components of more than one namespace (the cycles)."""
    index, low, on_stack, stack, result = {}, {}, set(), [], []
    counter = [0]
    sys.setrecursionlimit(10000)

    def visit(v):
        index[v] = low[v] = counter[0]
        counter[0] += 1
        stack.append(v)
        on_stack.add(v)
        for w in sorted(edges.get(v, ())):
            if w not in index:
                visit(w)
                low[v] = min(low[v], low[w])
            elif w in on_stack:
                low[v] = min(low[v], index[w])
        if low[v] == index[v]:
            comp = []
            while True:
                w = stack.pop()
                on_stack.discard(w)
                comp.append(w)
                if w == v:
                    break
            if len(comp) > 1:
                result.append(sorted(comp))

    for v in sorted(nodes):
        if v not in index:
            visit(v)
    return sorted(result, key=lambda c: (-len(c), c))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    ap = argparse.ArgumentParser(description="The namespace graph of the sources.")
    ap.add_argument("--src", default=os.path.join(here, "..", "..", "src"))
    ap.add_argument("--depth", type=int, default=0)
    ap.add_argument("--prefix", default="")
    ap.add_argument("--instances", action="store_true")
    ap.add_argument("--why", nargs=2, metavar=("FROM", "TO"))
    ap.add_argument("--check", action="store_true")
    args = ap.parse_args()

    files = read_sources(os.path.normpath(args.src))
    namespaces, edges, sources, reads = build(files)

    if args.why:
        a, b = args.why
        found = defaultdict(set)  # file -> the names that make the edge (empty for a bare using)
        for (x, y), fs in sources.items():
            if fold(x, args.depth) == a and fold(y, args.depth) == b:
                for f, name in fs:
                    found[f].update([name] if name else [])
        print(f"# {a} -> {b}: {len(found)} files")
        for f in sorted(found):
            names = sorted(found[f])
            print(f"{os.path.relpath(f)}: {', '.join(names) if names else '(using only)'}")
        return

    graph = defaultdict(set)
    for a, targets in edges.items():
        for b in targets:
            fa, fb = fold(a, args.depth), fold(b, args.depth)
            if fa != fb:
                graph[fa].add(fb)
    nodes = {fold(n, args.depth) for n in namespaces if n}
    shown = sorted(n for n in nodes if n.startswith(args.prefix))

    print(f"# {len(shown)} namespaces, {sum(len(graph[n]) for n in shown)} edges")
    for n in shown:
        targets = sorted(t for t in graph.get(n, ()) if t.startswith(args.prefix))
        print(f"{n} -> {', '.join(targets) if targets else '(nothing)'}")

    sub = {n: {t for t in graph.get(n, ()) if t.startswith(args.prefix)} for n in shown}
    cycles = strongly_connected(shown, sub)
    print(f"\n# cycles: {len(cycles)} (strongly connected groups of namespaces)")
    for c in cycles:
        print(f"{len(c)}: {', '.join(c)}")

    crossing = [r for r in reads if r[2].startswith(args.prefix)]
    print(f"\n# static instance reads across namespaces: {len(crossing)}")
    by_type = defaultdict(int)
    for r in crossing:
        by_type[r[3]] += 1
    for t, count in sorted(by_type.items(), key=lambda kv: (-kv[1], kv[0])):
        print(f"{count:4} {t}")
    if args.instances:
        for path, line, ns, t, _ in crossing:
            print(f"{os.path.relpath(path)}:{line}: {t}.instance in {ns}")
    if args.check and cycles:
        sys.exit(1)


if __name__ == "__main__":
    main()
