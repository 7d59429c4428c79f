#!/usr/bin/env python3
"""A sample cross-promotion server for LaneDash, on 127.0.0.1 only.

It makes a few short .mp4 clips with ffmpeg (test patterns with each app's name drawn on them) in a cache folder
and serves a promotion descriptor at /promo.json and the clips under /videos/. Point the game at it with
    --promo-url http://127.0.0.1:PORT/promo.json
"""

import argparse
import hashlib
import http.server
import json
import os
import pathlib
import shutil
import subprocess
import sys

FONT = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"

# title, store id, test pattern
APPS = [
    ("Marble Rally", "dev.lanedash.sample.marblerally", "testsrc2"),
    ("Tower Stack", "dev.lanedash.sample.towerstack", "smptebars"),
    ("Kite Drift", "dev.lanedash.sample.kitedrift", "rgbtestsrc"),
    ("Puzzle Port", "dev.lanedash.sample.puzzleport", "testsrc"),
]


def escape_drawtext(text):
    # drawtext reads ':' , '\'' and '\\' specially inside its option string
    return text.replace("\\", "\\\\").replace(":", "\\:").replace("'", "\\'")


def make_clip(ffmpeg, path, title, pattern, seconds, size):
    w, h = size
    font = f"fontfile={FONT}:" if os.path.exists(FONT) else ""
    name = escape_drawtext(title)
    draw = (
        f"drawtext={font}text='{name}':fontsize={h // 7}:fontcolor=white:borderw=4:bordercolor=black"
        f":x=(w-text_w)/2:y=(h-text_h)/2,"
        f"drawtext={font}text='%{{pts\\:hms}}':fontsize={h // 12}:fontcolor=white:borderw=3:bordercolor=black"
        f":x=(w-text_w)/2:y=h-text_h-{h // 12}"
    )
    temp = path.with_suffix(".part.mp4")
    cmd = [
        ffmpeg, "-hide_banner", "-loglevel", "error", "-y",
        "-f", "lavfi", "-i", f"{pattern}=size={w}x{h}:rate=25:duration={seconds}",
        "-vf", draw, "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-movflags", "+faststart",
        str(temp),
    ]
    subprocess.run(cmd, check=True)
    temp.replace(path)


def default_cache():
    base = os.environ.get("XDG_CACHE_HOME") or os.path.join(os.path.expanduser("~"), ".cache")
    return pathlib.Path(base) / "lanedash-promo-server"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--port", type=int, default=8765, help="port on 127.0.0.1 (0 picks a free one); default 8765")
    parser.add_argument("--apps", type=int, default=3, choices=range(1, len(APPS) + 1), help="apps in the descriptor; default 3")
    parser.add_argument("--version", type=int, default=1, help='the descriptor\'s "Version"; raise it to make the game fetch again')
    parser.add_argument("--seconds", type=float, default=4.0, help="length of each clip; default 4")
    parser.add_argument("--size", default="480x270", help="clip size WxH; default 480x270")
    parser.add_argument("--cache", type=pathlib.Path, default=default_cache(), help="folder for the clips")
    parser.add_argument("--ffmpeg", default=os.environ.get("LANEDASH_FFMPEG") or shutil.which("ffmpeg"), help="the ffmpeg program")
    args = parser.parse_args()

    if not args.ffmpeg or not os.path.exists(args.ffmpeg):
        sys.exit("promo server: ffmpeg not found (install the ffmpeg package or pass --ffmpeg)")
    try:
        size = tuple(int(v) for v in args.size.lower().split("x"))
        if len(size) != 2 or not all(16 <= v <= 1920 for v in size):
            raise ValueError
    except ValueError:
        sys.exit("promo server: --size must be WxH, each 16 to 1920")
    if not 0.5 <= args.seconds <= 60:
        sys.exit("promo server: --seconds must be 0.5 to 60")

    args.cache.mkdir(parents=True, exist_ok=True)
    clips = {}
    for title, app_id, pattern in APPS[: args.apps]:
        key = hashlib.sha1(f"{title}|{pattern}|{args.seconds}|{size}".encode()).hexdigest()[:10]
        name = f"{app_id.rsplit('.', 1)[-1]}-{key}.mp4"
        path = args.cache / name
        if not path.exists():
            print(f"promo server: making {path}", file=sys.stderr)
            make_clip(args.ffmpeg, path, title, pattern, args.seconds, size)
        clips[name] = (title, app_id, path)

    class Handler(http.server.BaseHTTPRequestHandler):
        server_version = "LaneDashPromo/1"

        def do_GET(self):
            port = self.server.server_address[1]
            route = self.path.split("?", 1)[0]
            if route == "/promo.json":
                descriptor = {
                    "Version": args.version,
                    "AppsList-Android": [
                        {"AppTitle": title, "IconUrl": f"http://127.0.0.1:{port}/videos/{name}", "Id": app_id}
                        for name, (title, app_id, _) in clips.items()
                    ],
                }
                self.send(200, "application/json", json.dumps(descriptor, indent=2).encode())
            elif route.startswith("/videos/") and route[len("/videos/"):] in clips:
                # only the clips made above are served; no other path reaches the disk
                self.send(200, "video/mp4", clips[route[len("/videos/"):]][2].read_bytes())
            else:
                self.send(404, "text/plain", b"not found\n")

        def send(self, status, kind, body):
            self.send_response(status)
            self.send_header("Content-Type", kind)
            self.send_header("Content-Length", str(len(body)))
            self.end_headers()
            self.wfile.write(body)

        def log_message(self, fmt, *values):
            print("promo server: " + fmt % values, file=sys.stderr)

    server = http.server.ThreadingHTTPServer(("127.0.0.1", args.port), Handler)
    port = server.server_address[1]
    print(f"promo server: http://127.0.0.1:{port}/promo.json", flush=True)
    print(f"promo server: play with  dotnet run --project src/LaneDash.Desktop -c Release -- --promo-url http://127.0.0.1:{port}/promo.json",
          file=sys.stderr, flush=True)
    try:
        server.serve_forever()
    except KeyboardInterrupt:
        pass
    finally:
        server.server_close()


if __name__ == "__main__":
    main()
