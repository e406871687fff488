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


def boom(seconds, seed, pitch=60, body=2.5, decay=3.5):
    """A low thump gliding down, a dark rumble and a short bright crack."""
    thump = tone(pitch, seconds * 0.85, decay=decay, sweep_to=pitch / 2)
    rumble = noise(seconds, seed, decay * 0.7, 0.96)
    crack = noise(0.2, seed + 1, 20, 0.5)
    return mix(thump, gain(rumble, body), gain(crack, 0.6))


def explosion_ground_1():
    return fade_out(normalise(boom(1.8, 11, 60)), 0.3)


def explosion_ground_2():
    return fade_out(normalise(boom(1.8, 13, 48)), 0.3)


def explosion_vehicle():
    """The boom with a metal clang over it: two inharmonic ringing partials."""
    clang = mix(tone(310, 0.9, decay=6), gain(tone(737, 0.7, decay=8), 0.6), gain(tone(1190, 0.5, decay=11), 0.3))
    return fade_out(normalise(mix(boom(1.8, 21, 55), gain(clang, 0.35))), 0.3)


def shot(seed, pitch, length, crack_gain, smooth=0.2):
    thump = tone(pitch, length, decay=40, sweep_to=pitch / 2)
    crack = noise(length, seed, 50, smooth)
    tail = noise(length * 2, seed + 1, 12, 0.8)
    return mix(thump, gain(crack, crack_gain), gain(tail, 0.5))


def rifle():
    return fade_out(normalise(shot(31, 140, 0.25, 1.0)), 0.05)


def looped(length, events):
    """Places (offset, track, gain) events on a loop of `length` seconds; tails wrap round, so it repeats seamlessly."""
    n = int(length * RATE)
    out = [0.0] * n
    for offset, track, g in events:
        start = int(offset * RATE)
        for i, v in enumerate(track):
            out[(start + i) % n] += v * g
    return out


def machine_gun():
    """Eight rounds 0.09 s apart: one burst, or a seamless loop for a gun that keeps firing."""
    return normalise(looped(0.72, [(k * 0.09, shot(40 + k, 110, 0.09, 0.9, 0.3), 1.0 - 0.08 * (k % 3)) for k in range(8)]), 0.8)


def cannon():
    blast = mix(tone(48, 1.1, decay=4.5, sweep_to=30), gain(noise(1.3, 51, 3.5, 0.93), 2.2),
                gain(noise(0.12, 52, 30, 0.35), 1.2))
    return fade_out(normalise(blast), 0.25)


def missile_launch():
    """Ignition thump, then a roaring whoosh that brightens and fades as it leaves."""
    n = int(1.8 * RATE)
    rnd = random.Random(61)
    out = []
    y = 0.0
    for i in range(n):
        t = i / RATE
        smooth = 0.97 - 0.25 * min(1.0, t / 0.6)
        y = smooth * y + (1 - smooth) * rnd.uniform(-1, 1)
        envelope = min(1.0, t / 0.08) * math.exp(-1.6 * max(0.0, t - 0.3))
        out.append(y * envelope / (1.05 - smooth))
    return fade_out(normalise(mix(gain(tone(70, 0.4, decay=12, sweep_to=40), 0.8), gain(out, 0.6))), 0.3)


def warning_siren():
    """Two wails up and down between 500 and 1100 Hz."""
    n = int(3.0 * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        f = 800 - 300 * math.cos(TAU * t / 1.5)
        phase += TAU * f / RATE
        v = math.sin(phase) + 0.3 * math.sin(2 * phase)
        out.append(v * min(1.0, t / 0.05, (3.0 - t) / 0.1))
    return normalise(out, 0.7)


def jammer_hum():
    """A buzzing hum with a slow warble and static crackle; whole cycles in 2 s, so it loops seamlessly."""
    n = int(2.0 * RATE)
    rnd = random.Random(71)
    out = []
    for i in range(n):
        t = i / RATE
        warble = 1 + 0.3 * math.sin(TAU * 1.5 * t)
        v = math.sin(TAU * 100 * t) + 0.5 * math.sin(TAU * 200 * t) * warble + 0.25 * math.sin(TAU * 350 * t)
        crackle = rnd.uniform(-1, 1) if rnd.random() < 0.02 else 0.0
        out.append(v * 0.6 + crackle * 0.8)
    return normalise(out, 0.6)


def tanker_blast():
    """The largest boom: a long low roar, a second burst as the fuel goes up."""
    return fade_out(normalise(mix(boom(3.2, 81, 45, body=3.0, decay=1.6), at(0.35, gain(boom(2.6, 83, 38, 2.5, 2.0), 0.8)))), 0.6)


def water_blast():
    """A muffled boom under a hissing splash that rains back down."""
    splash = noise(2.4, 91, 1.8, 0.25)
    return fade_out(normalise(mix(gain(boom(1.4, 92, 50), 0.9), at(0.08, gain(splash, 0.9)))), 0.4)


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


def zoom_in():
    """A short servo whirr rising as the lens closes in."""
    return normalise(mix(tone(520, 0.22, "triangle", decay=9, sweep_to=900), gain(noise(0.22, 11, 12, 0.6), 0.15)), 0.5)


def zoom_out():
    """The whirr falling back to the widest view."""
    return normalise(mix(tone(900, 0.26, "triangle", decay=8, sweep_to=420), gain(noise(0.26, 12, 11, 0.6), 0.15)), 0.5)


def empty_click():
    """A dry mechanical click of a weapon with nothing left."""
    return normalise(mix(tone(2400, 0.03, "square", decay=140), gain(noise(0.03, 13, 160, 0.1), 0.6)), 0.6)


def missile_release():
    """The clunk of the rack letting the missile go."""
    return normalise(mix(tone(180, 0.25, decay=16, sweep_to=120), gain(noise(0.12, 14, 40, 0.5), 0.5),
                         at(0.04, tone(1300, 0.08, decay=50))), 0.7)


def missile_ignite():
    """The motor lighting: a thump and a hiss that settles."""
    return fade_out(normalise(mix(tone(70, 0.5, decay=8, sweep_to=50), gain(noise(1.0, 15, 2.5, 0.4), 1.2)), 0.8), 0.3)


def drone_engine():
    """The drone's motors: a steady buzz with a slow beat; whole cycles in 2 s, so it loops seamlessly."""
    return normalise(mix(tone(120, 2.0, "triangle", decay=0), gain(tone(121.5, 2.0, "triangle", decay=0), 0.8),
                         gain(tone(240, 2.0, decay=0), 0.3)), 0.35)


def rotor_chop(seconds, rate, seed, pitch, whine):
    """Blade slaps `rate` times a second over a turbine whine; whole cycles, so it loops seamlessly."""
    slap = gain(noise(0.06, seed, 60, 0.85), 1.0)
    length = int(seconds * RATE)
    out = [0.0] * length
    period = int(RATE / rate)
    for start in range(0, length, period):
        for i, v in enumerate(slap):
            out[(start + i) % length] += v
    hum = mix(gain(tone(pitch, seconds, decay=0), 0.25), gain(tone(whine, seconds, decay=0), 0.08))
    return mix(out, hum)


def rotor_loop():
    """A helicopter in flight: heavy blade slaps over a turbine whine."""
    return normalise(rotor_chop(2.0, 9, 101, 70, 1400), 0.6)


def rotor_idle():
    """A landed helicopter idling: slower, softer slaps."""
    return normalise(rotor_chop(2.0, 6, 103, 55, 1100), 0.45)


def jet_pass():
    """A jet roaring past: rising then falling noise with a whine that drops as it goes by."""
    roar = noise(3.0, 111, 0, 0.7)
    swell = [v * math.sin(math.pi * i / len(roar)) ** 2 for i, v in enumerate(roar)]
    whine = tone(1800, 3.0, decay=0.4, sweep_to=900)
    return fade_out(normalise(mix(swell, gain(whine, 0.15))), 0.3)


def torpedo_blast():
    """A deep underwater thud and a heavy column of water falling back."""
    return fade_out(normalise(mix(boom(2.0, 121, 38, body=2.0, decay=2.2), at(0.15, gain(noise(2.2, 123, 1.6, 0.3), 0.8)))), 0.4)


def ship_explosion():
    """A ship going up: a long roar, secondary blasts and groaning metal."""
    groan = gain(tone(140, 2.5, "triangle", attack=0.4, decay=0.8, sweep_to=90), 0.3)
    return fade_out(normalise(mix(boom(3.5, 131, 42, body=3.0, decay=1.4), at(0.5, gain(boom(2.0, 133, 50), 0.7)),
                                  at(1.1, gain(boom(1.6, 135, 46), 0.5)), at(0.6, groan))), 0.6)


def submarine_warning():
    """The dive klaxon: three harsh honks."""
    honk = gain(tone(330, 0.55, "square", attack=0.02, decay=0.6), 1.0)
    return normalise(mix(honk, at(0.8, honk), at(1.6, honk)), 0.7)


SOUNDS = {
    "ButtonClick": button_click,
    "Collect": collect,
    "FloatMessage": float_message,
    "GoalComplete": goal_complete,
    "MessageLine": message_line,
    "Gun": gun,
    "Explosion": explosion,
    "MenuLoop": menu_loop,
    "ExplosionGround1": explosion_ground_1,
    "ExplosionGround2": explosion_ground_2,
    "ExplosionVehicle": explosion_vehicle,
    "Rifle": rifle,
    "MachineGun": machine_gun,
    "Cannon": cannon,
    "MissileLaunch": missile_launch,
    "WarningSiren": warning_siren,
    "JammerHum": jammer_hum,
    "TankerBlast": tanker_blast,
    "WaterBlast": water_blast,
    "ZoomIn": zoom_in,
    "ZoomOut": zoom_out,
    "EmptyClick": empty_click,
    "MissileRelease": missile_release,
    "MissileIgnite": missile_ignite,
    "DroneEngine": drone_engine,
}
SOUNDS.update({"RotorLoop": rotor_loop, "RotorIdle": rotor_idle, "JetPass": jet_pass, "TorpedoBlast": torpedo_blast,
               "ShipExplosion": ship_explosion, "SubmarineWarning": submarine_warning})

if __name__ == "__main__":
    for sound_name, make in SOUNDS.items():
        write(sound_name, make())
        print("wrote", sound_name)
