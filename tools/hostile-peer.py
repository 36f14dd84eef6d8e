#!/usr/bin/env python3
"""A hostile game server for trying the online client by hand.

    tools/hostile-peer.py MODE PORT      then start the game with --online 127.0.0.1:PORT

It takes one connection on 127.0.0.1:PORT and misbehaves as MODE says:
  silent      sends nothing (the watchdog drops it after 3 s)
  hugelen     a record whose text length is -1; hugelen2: one byte over the 64 KiB cap
  random      random bytes, as fast as the game takes them
  half        half a record, then closes; halfstall: half a record, then nothing
  flood       heartbeat replies as fast as possible; floodbig: 64 KiB records
  floodpaced  1000 heartbeat replies every 0.1 s, under the caps, for ever
  combat      lockstep orders for key frames far ahead
  slow        a stream of heartbeat replies at one byte a second
  noread      answers heartbeats but never reads (its receive buffer set small)
  closeat     closes at once
The game must play on in every case, with one log line naming the fault.
"""
import random, socket, struct, sys, time

def record(a, b, c, text=b""):
    n, out = len(text), bytearray()
    while True:
        byte = n & 0x7F; n >>= 7
        out.append(byte | (0x80 if n else 0))
        if not n: break
    return struct.pack("<iii", a, b, c) + bytes(out) + text

HEARTBEAT = record(0, 0, 0, b"0")
MODES = ("silent", "hugelen", "hugelen2", "random", "half", "halfstall", "flood", "floodbig",
         "floodpaced", "combat", "slow", "noread", "closeat")

def serve(mode, port):
    ls = socket.socket(); ls.setsockopt(socket.SOL_SOCKET, socket.SO_REUSEADDR, 1)
    if mode == "noread":
        ls.setsockopt(socket.SOL_SOCKET, socket.SO_RCVBUF, 1024)
    ls.bind(("127.0.0.1", port)); ls.listen(64)
    print("listening", mode, port, flush=True)
    c, _ = ls.accept()
    print("accepted", flush=True)
    sent = 0
    try:
        if mode == "silent":
            time.sleep(3600)
        elif mode == "hugelen":
            c.sendall(struct.pack("<iii", 0, 0, 0) + b"\xff\xff\xff\xff\x0f"); time.sleep(3600)
        elif mode == "hugelen2":  # just over the cap, a valid length
            c.sendall(struct.pack("<iii", 0, 0, 0) + b"\x81\x80\x04"); time.sleep(3600)
        elif mode == "random":
            r = random.Random(1)
            while True:
                c.sendall(bytes(r.getrandbits(8) for _ in range(4096))); sent += 4096; time.sleep(0.001)
        elif mode == "half":
            c.sendall(record(2, 5, 1, b"x" * 100)[:40]); time.sleep(0.5); c.close(); time.sleep(3600)
        elif mode == "halfstall":  # half a record and then nothing, socket kept open
            c.sendall(record(2, 5, 1, b"x" * 100)[:40]); time.sleep(3600)
        elif mode == "flood":
            chunk = HEARTBEAT * 4096
            while True:
                c.sendall(chunk); sent += len(chunk)
        elif mode == "floodbig":
            chunk = record(0, 0, 0, b"y" * 65536)
            while True:
                c.sendall(chunk); sent += len(chunk)
        elif mode == "floodpaced":  # just under the queue's cap per watchdog tick, forever
            chunk = HEARTBEAT * 1000
            while True:
                c.sendall(chunk); sent += len(chunk); time.sleep(0.1)
        elif mode == "combat":  # lockstep orders far in the future
            i = 0
            while True:
                c.sendall(record(2, 10**9 + i, i, b"order")); i += 1
                if i % 1000 == 0: time.sleep(0.01)
        elif mode == "slow":
            stream = HEARTBEAT * 1000
            for b in stream:
                c.sendall(bytes([b])); time.sleep(1)
        elif mode == "noread":
            c.setsockopt(socket.SOL_SOCKET, socket.SO_RCVBUF, 1024)
            while True:
                c.sendall(HEARTBEAT); time.sleep(0.5)
        elif mode == "closeat":
            c.close(); time.sleep(3600)
    except (BrokenPipeError, ConnectionResetError) as e:
        print("peer gone:", e, "after", sent, "bytes", flush=True)
    print("done", sent, flush=True)

if __name__ == "__main__":
    if len(sys.argv) != 3 or sys.argv[1] not in MODES or not sys.argv[2].isdigit():
        sys.exit(__doc__)
    serve(sys.argv[1], int(sys.argv[2]))
