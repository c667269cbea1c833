"""Writes master tables in the file shape the game reads:
{"sheets":[{"name":"Sheet1","list":[ rows ]}]}, one row object per line so that diffs stay readable."""
import json
import os

DATA_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "Data")


def write_table(name, rows, columns=None):
    """rows: list of dicts in column order. columns: the expected column order (checked, then used)."""
    lines = []
    for row in rows:
        if columns is not None:
            missing = [c for c in columns if c not in row]
            extra = [c for c in row if c not in columns]
            if missing or extra:
                raise ValueError(f"{name}: row {row} missing {missing} extra {extra}")
            row = {c: row[c] for c in columns}
        for k, v in row.items():
            if isinstance(v, bool):
                raise ValueError(f"{name}: boolean in {k}")
        lines.append("        " + json.dumps(row, ensure_ascii=False, separators=(", ", ": ")))
    text = '{\n  "sheets": [\n    {\n      "name": "Sheet1",\n      "list": [\n'
    text += ",\n".join(lines)
    text += "\n      ]\n    }\n  ]\n}\n"
    path = os.path.join(DATA_DIR, f"Entity_{name}.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    return len(rows)


def f32(x):
    """A float column value, written with one or two decimals."""
    return float(round(x, 2))
