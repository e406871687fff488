#!/usr/bin/env python3
"""Synthesises the game's sound effects and menu loop into assets/Sounds as 16-bit mono WAV files.

Run from anywhere: python3 tools/make_sounds.py. The output is deterministic (seeded noise), so the
committed files only change when this script does.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Sounds")
TAU = 2 * math.pi


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def tone(freq, seconds, shape="sine", attack=0.005, decay=8.0, sweep_to=None):
    """One note with an exponential decay; sweep_to glides the pitch linearly."""
    n = int(seconds * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = freq if sweep_to is None else freq + (sweep_to - freq) * (i / n)
        phase += TAU * f / RATE
        if shape == "sine":
            v = math.sin(phase)
        elif shape == "triangle":
            v = 2 / math.pi * math.asin(math.sin(phase))
        else:  # soft square: a few odd harmonics
            v = math.sin(phase) + math.sin(3 * phase) / 3 + math.sin(5 * phase) / 5
            v *= 0.8
        env = min(1.0, t / attack) * math.exp(-decay * t)
        out.append(v * env)
    return out


def noise(seconds, seed, decay, smooth):
    """Noise through a one-pole low-pass (smooth near 1 = darker) with an exponential decay."""
    rnd = random.Random(seed)
    n = int(seconds * RATE)
    out = []
    y = 0.0
    for i in range(n):
        y = smooth * y + (1 - smooth) * rnd.uniform(-1, 1)
        out.append(y * math.exp(-decay * i / RATE))
    return out


def mix(*tracks):
    n = max(len(t) for t in tracks)
    out = [0.0] * n
    for track in tracks:
        for i, v in enumerate(track):
            out[i] += v
    return out


def at(offset, track):
    return silence(offset) + track


def gain(track, g):
    return [v * g for v in track]


def normalise(track, peak=0.85):
    top = max(abs(v) for v in track) or 1.0
    return [v * peak / top for v in track]


def fade_out(track, seconds):
    n = int(seconds * RATE)
    out = list(track)
    for i in range(max(0, len(out) - n), len(out)):
        out[i] *= (len(out) - i) / n
    return out


def write(name, track):
    os.makedirs(OUT, exist_ok=True)
    with wave.open(os.path.join(OUT, name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, v)) * 32767)) for v in track))


def note(semitones_from_a4):
    return 440.0 * 2 ** (semitones_from_a4 / 12)


def button_click():
    return normalise(mix(tone(1800, 0.05, decay=90), gain(noise(0.02, 1, 200, 0.3), 0.4)), 0.7)


def collect():
    return normalise(mix(tone(note(19), 0.2, "triangle", decay=14),
                         at(0.07, tone(note(26), 0.25, "triangle", decay=12))))


def float_message():
    return normalise(tone(660, 0.16, decay=18, sweep_to=990), 0.6)


def goal_complete():
    return normalise(mix(tone(note(15), 0.5, decay=6),
                         at(0.1, tone(note(19), 0.5, decay=6)),
                         at(0.2, tone(note(22), 0.6, decay=5))), 0.7)


def message_line():
    return normalise(mix(tone(900, 0.06, "square", decay=30), at(0.09, tone(1200, 0.07, "square", decay=30))), 0.5)


def gun():
    thump = tone(90, 0.12, decay=35, sweep_to=45)
    crack = noise(0.12, 2, 45, 0.2)
    return normalise(mix(thump, gain(crack, 0.8)), 0.8)


def explosion():
    boom = tone(60, 1.4, decay=3.5, sweep_to=30)
    rumble = noise(1.6, 3, 2.5, 0.96)
    crack = noise(0.2, 4, 20, 0.5)
    return fade_out(normalise(mix(boom, gain(rumble, 2.5), gain(crack, 0.6)), 0.9), 0.3)


def menu_loop():
    """Four bars of A minor, F, C, G at 96 beats a minute; note tails wrap round so the loop is seamless."""
    beat = 60 / 96
    bar = 4 * beat
    length = int(4 * bar * RATE)
    out = [0.0] * length

    def place(offset, track, g):
        start = int(offset * RATE)
        for i, v in enumerate(track):
            out[(start + i) % length] += v * g

    chords = [(-12, [0, 3, 7]), (-16, [0, 4, 7]), (-9, [0, 4, 7]), (-14, [0, 4, 7])]
    for b, (root, triad) in enumerate(chords):
        for k in range(4):
            place(b * bar + k * beat, tone(note(root - 12), beat * 0.9, "triangle", attack=0.01, decay=3), 0.5)
            place(b * bar + k * beat, tone(55, 0.25, decay=18, sweep_to=40), 0.6)
        for interval in triad:
            place(b * bar, tone(note(root + interval), bar, "sine", attack=0.15, decay=0.8), 0.18)
        for k in range(8):
            step = triad[k % 3] + (12 if k >= 4 else 0)
            place(b * bar + k * beat / 2, tone(note(root + step + 12), beat / 2, "triangle", decay=9), 0.12)
    return normalise(out, 0.6)


SOUNDS = {
    "ButtonClick": button_click,
    "Collect": collect,
    "FloatMessage": float_message,
    "GoalComplete": goal_complete,
    "MessageLine": message_line,
    "Gun": gun,
    "Explosion": explosion,
    "MenuLoop": menu_loop,
}

if __name__ == "__main__":
    for sound_name, make in SOUNDS.items():
        write(sound_name, make())
        print("wrote", sound_name)
