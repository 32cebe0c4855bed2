#!/usr/bin/env python3
"""Synthesises the game's sound effects and its music into content/sounds/ as 16-bit mono WAV files.

Every sound is made here from sine and noise partials under simple envelopes, so the game ships only sounds
of its own. Run it from anywhere: python3 tools/sounds/make_sounds.py
"""
import math
import random
import struct
import wave
from pathlib import Path

RATE = 44100
OUT = Path(__file__).resolve().parents[2] / "content" / "sounds"


def tone(freq, seconds, decay, start_freq=None, volume=0.5, harmonics=(1.0,)):
    """A pitched note whose loudness falls away exponentially; with start_freq it glides to freq."""
    samples = []
    phase = 0.0
    count = int(RATE * seconds)
    for i in range(count):
        t = i / RATE
        f = freq if start_freq is None else start_freq + (freq - start_freq) * min(1.0, t / seconds)
        phase += 2 * math.pi * f / RATE
        attack = min(1.0, t / 0.004)
        env = attack * math.exp(-t * decay)
        value = sum(h * math.sin(phase * (n + 1)) for n, h in enumerate(harmonics)) / sum(harmonics)
        samples.append(value * env * volume)
    return samples


def noise(seconds, decay, volume=0.3, smooth=0.5):
    """A burst of low-passed noise: a soft thud or a tap."""
    rng = random.Random(7)
    samples = []
    last = 0.0
    for i in range(int(RATE * seconds)):
        t = i / RATE
        last = last * smooth + rng.uniform(-1, 1) * (1 - smooth)
        samples.append(last * math.exp(-t * decay) * volume)
    return samples


def mix(*parts):
    """Adds parts given as (offset in seconds, samples)."""
    length = max(int(offset * RATE) + len(s) for offset, s in parts)
    out = [0.0] * length
    for offset, s in parts:
        start = int(offset * RATE)
        for i, v in enumerate(s):
            out[start + i] += v
    return out


MUSIC_RATE = 22050
MUSIC_BEAT = 0.8  # seconds: 75 beats a minute
MUSIC_BARS = 8

# A calm round of four chords, two bars each, as MIDI notes: C major, A minor, F major, G major.
MUSIC_CHORDS = [(48, 55, 60, 64), (45, 52, 57, 60), (41, 48, 53, 57), (43, 50, 55, 59)]

# A gentle tune on the major pentatonic scale, one (beat, note, beats) per entry over the eight bars.
MUSIC_TUNE = [
    (0, 72, 2), (2, 76, 1), (3, 74, 1), (4, 72, 2), (6, 67, 2),
    (8, 69, 2), (10, 72, 1), (11, 69, 1), (12, 67, 3),
    (16, 65, 2), (18, 69, 1), (19, 72, 1), (20, 74, 2), (22, 72, 2),
    (24, 71, 2), (26, 67, 1), (27, 69, 1), (28, 67, 4),
]


def midi(note):
    return 440.0 * 2 ** ((note - 69) / 12)


def music():
    """
    The looping track: soft chord pads, a plucked tune and a quiet low note on each bar. Every note's tail that runs
    past the end is folded back onto the start, so the loop has no seam.
    """
    length = int(MUSIC_RATE * MUSIC_BEAT * 4 * MUSIC_BARS)
    out = [0.0] * length

    def add(start_beat, freq, seconds, volume, attack, decay, harmonics):
        start = int(start_beat * MUSIC_BEAT * MUSIC_RATE)
        step = 2 * math.pi * freq / MUSIC_RATE
        norm = sum(harmonics)
        for i in range(int(seconds * MUSIC_RATE)):
            t = i / MUSIC_RATE
            env = min(1.0, t / attack) * math.exp(-t * decay)
            # The note's last quarter second fades out, so a long tail ends without a step.
            env *= min(1.0, (seconds - t) / 0.25)
            value = sum(h * math.sin(step * i * (n + 1)) for n, h in enumerate(harmonics)) / norm
            out[(start + i) % length] += value * env * volume

    for bar in range(MUSIC_BARS):
        chord = MUSIC_CHORDS[bar // 2]
        for note in chord[1:]:
            add(bar * 4, midi(note), MUSIC_BEAT * 4.5, 0.07, 0.6, 0.35, (1.0, 0.25))
        add(bar * 4, midi(chord[0] - 12), MUSIC_BEAT * 3.5, 0.16, 0.02, 0.9, (1.0, 0.4, 0.1))
        add(bar * 4 + 2, midi(chord[0]), MUSIC_BEAT * 1.8, 0.06, 0.02, 1.6, (1.0, 0.3))
    for beat, note, beats in MUSIC_TUNE:
        add(beat, midi(note), MUSIC_BEAT * (beats + 1.5), 0.13, 0.01, 2.2, (1.0, 0.35, 0.12))
    return out


def write(name, samples, rate=RATE, fade_out=True, normalise=False):
    """Writes the samples, brought down to a peak of 0.9 if louder, or to exactly that peak when normalised."""
    peak = max(1e-9, max(abs(v) for v in samples))
    scale = 0.9 / peak if normalise else min(1.0, 0.9 / peak)
    # A short fade at the end, so no sound stops with a click; a loop runs on into its own start instead.
    fade = int(rate * 0.005) if fade_out else 0
    data = bytearray()
    for i, v in enumerate(samples):
        if fade and i >= len(samples) - fade:
            v *= (len(samples) - i) / fade
        data += struct.pack("<h", int(max(-1.0, min(1.0, v * scale)) * 32767))
    OUT.mkdir(parents=True, exist_ok=True)
    with wave.open(str(OUT / f"{name}.wav"), "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(bytes(data))


def main():
    # A cube hops onto the stack: a quick rising blip.
    write("pickup", tone(880, 0.09, 30, start_freq=520, volume=0.45, harmonics=(1.0, 0.3)))
    # A cube settles into its cell: a soft wooden knock.
    write("land", mix((0, tone(220, 0.12, 40, start_freq=300, volume=0.5, harmonics=(1.0, 0.5, 0.2))),
                      (0, noise(0.05, 80, volume=0.25, smooth=0.7))))
    # A coin: two bright bell notes.
    write("coin", mix((0, tone(1319, 0.12, 25, volume=0.35, harmonics=(1.0, 0.4, 0.15))),
                      (0.06, tone(1976, 0.22, 14, volume=0.35, harmonics=(1.0, 0.4, 0.15)))))
    # A purchase: a cheerful rising arpeggio.
    write("purchase", mix(*[(i * 0.07, tone(f, 0.2, 12, volume=0.32, harmonics=(1.0, 0.35)))
                            for i, f in enumerate((523, 659, 784, 1047))]))
    # A haptic tap, heard on a desktop that has no vibration motor: a sine tick that dies away fast.
    write("tap", tone(1800, 0.03, 180, volume=0.6))
    # A button: a short, dry tick.
    write("button", mix((0, tone(1500, 0.035, 120, volume=0.4)), (0, noise(0.02, 200, volume=0.15, smooth=0.3))))
    # The victory: a little fanfare on a major chord.
    fanfare = [(0.0, 523), (0.12, 659), (0.24, 784), (0.4, 1047)]
    parts = [(t, tone(f, 0.5, 5, volume=0.28, harmonics=(1.0, 0.5, 0.25))) for t, f in fanfare]
    parts += [(0.4, tone(f, 0.9, 3.5, volume=0.2, harmonics=(1.0, 0.4))) for f in (523, 659, 784)]
    write("victory", mix(*parts))
    # The music: a calm loop of about 26 seconds, at a lower rate to keep the file small.
    # The game sets how loud it plays under the effects, so the file uses the whole range.
    write("music", music(), rate=MUSIC_RATE, fade_out=False, normalise=True)


if __name__ == "__main__":
    main()
