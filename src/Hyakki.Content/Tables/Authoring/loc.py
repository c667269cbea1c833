"""The three localization tables, filled by every authoring module. A key may be added to a table once."""
NAME = {}
TEXT = {}
UI = {}


def _add(table, label, key, jp, en):
    if key in table:
        raise ValueError(f"{label}: duplicate key {key}")
    if not jp or not en:
        raise ValueError(f"{label}: empty text for {key}")
    table[key] = (jp, en)


def name(key, jp, en):
    _add(NAME, "name", key, jp, en)


def text(key, jp, en):
    _add(TEXT, "text", key, jp, en)


def ui(key, jp, en):
    _add(UI, "ui", key, jp, en)


def rows(table):
    return [{"Key": k, "Jp": v[0], "En": v[1]} for k, v in table.items()]
