#!/usr/bin/env python3
"""Second fault campaign (not part of the app): runs the app many times on prepared data folders, each run one fault
class picked at random - two copies on one folder, a signal while painting, a full disk, links, FIFOs, a big
catalogue, bad remote values - and checks what must hold afterwards: no crash, no hang, the child's work saved,
nothing written through a link, every saved picture whole. Loopback servers only.

Usage: tests/campaign/second_campaign.py [RUNS] [SEED] [PARALLEL]   (run as root: the full-disk runs mount a tmpfs)
"""
import http.server, json, os, random, shutil, signal, socket, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.dirname(os.path.dirname(HERE))
sys.path.insert(0, HERE)
from check_store import decode  # noqa: E402

EXE = os.path.join(ROOT, '.build', 'release', 'Quillory.Desktop')
AGE = '{"version": 1, "entries": {"userAgePrefsKey": {"type": "int", "value": 30}}}'
CLASSES = ['two-copies', 'signal', 'full-disk', 'links', 'fifos', 'big-catalogue', 'bad-remote']


def free_port():
    s = socket.socket()
    s.bind(('127.0.0.1', 0))
    port = s.getsockname()[1]
    s.close()
    return port


class Server:
    """A loopback HTTP server answering path -> (status, headers, body)."""
    def __init__(self, answers):
        self.answers = answers
        outer = self

        class Handler(http.server.BaseHTTPRequestHandler):
            def do_GET(self):
                status, headers, body = outer.answers.get(self.path.split('?')[0], (404, {}, b'gone'))
                self.send_response(status)
                for k, v in headers.items():
                    self.send_header(k, v)
                self.send_header('Content-Length', str(len(body)))
                self.end_headers()
                self.wfile.write(body)

            def log_message(self, *a):
                pass
        self.httpd = http.server.ThreadingHTTPServer(('127.0.0.1', 0), Handler)
        self.port = self.httpd.server_address[1]
        threading.Thread(target=self.httpd.serve_forever, daemon=True).start()

    def url(self, path):
        return f'http://127.0.0.1:{self.port}{path}'

    def close(self):
        self.httpd.shutdown()


def data_folder(work, name='data'):
    d = os.path.join(work, name)
    os.makedirs(d, exist_ok=True)
    with open(os.path.join(d, 'prefs.json'), 'w') as f:
        f.write(AGE)
    return d


def paint_script(work, taps, then_wait=2.0, leave=True):
    """Opens (by --picture), taps regions, then leaves and quits; without leaving it stays open for a signal."""
    r = random.Random(taps)
    lines = ['wait 7']
    for _ in range(taps):
        lines += [f'tap {r.choice([380, 540, 700])} {r.choice([925, 1100, 1300])}', 'wait 0.4']
    lines.append('mark painted')
    lines += ['key escape', f'wait {then_wait}', 'quit'] if leave else ['wait 120']
    path = os.path.join(work, f'script-{taps}-{int(leave)}.txt')
    with open(path, 'w') as f:
        f.write('\n'.join(lines) + '\n')
    return path


def start(args, env=None, window=False):
    # Virtual screens are looked for from CAMPAIGN_FIRST_DISPLAY up, so a shared machine's other screens are left alone.
    screens = [shutil.which('xvfb-run'), '-a', '-n', os.environ.get('CAMPAIGN_FIRST_DISPLAY', '99'), '-s', '-screen 0 1280x1024x24']
    cmd = (screens if window else []) + [EXE] + args
    return subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.PIPE, env={**os.environ, **(env or {})},
                            preexec_fn=default_signals)


def default_signals():
    # A campaign started under nohup (or in the background) hands its children SIGHUP or SIGINT ignored, and the app
    # rightly keeps a signal it was started without; the runs must see what a terminal's app sees.
    for s in (signal.SIGHUP, signal.SIGINT, signal.SIGTERM):
        signal.signal(s, signal.SIG_DFL)


def finish(p, limit=120):
    try:
        out, err = p.communicate(timeout=limit)
    except subprocess.TimeoutExpired:
        p.kill()
        out, err = p.communicate()
        return None, out.decode(errors='replace'), err.decode(errors='replace')
    return p.returncode, out.decode(errors='replace'), err.decode(errors='replace')


def crashed(err):
    return 'Unhandled exception' in err or '   at Quillory' in err


def pictures_whole(data):
    bad = []
    for folder in ('Original', 'Progress', 'ProgressSticker', 'MyWorks'):
        d = os.path.join(data, folder)
        if os.path.isdir(d):
            bad += [f'{folder}/{f}' for f in os.listdir(d) if f.endswith('.png') and decode(os.path.join(d, f)) is None]
    return bad


def prefs_keys(data):
    try:
        return set(json.load(open(os.path.join(data, 'prefs.json')))['entries'])
    except (OSError, ValueError, KeyError):
        return set()


def wait_for(path_or_fn, limit):
    end = time.time() + limit
    while time.time() < end:
        if (path_or_fn() if callable(path_or_fn) else os.path.exists(path_or_fn)):
            return True
        time.sleep(0.1)
    return False


# ---- the fault classes; each returns a list of faults found (empty: sound) ----

def two_copies(work, r):
    data = data_folder(work)
    faults = []
    first = start(['--headless', '--realtime', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 3, then_wait=6)])
    time.sleep(r.uniform(0.3, 5))
    code, out, err = finish(start(['--headless', '--realtime', '--picture', '3', '--data-dir', data, '--script', paint_script(work, 2)]), 60)
    lines = [l for l in (out + err).splitlines() if l.strip()]
    if code != 1 or len(lines) != 1 or 'another copy' not in lines[0]:
        faults.append(f'second copy: exit {code}, {len(lines)} lines')
    code, out, err = finish(first)
    if code != 0 or crashed(err):
        faults.append(f'first copy: exit {code}')
    if not any(k.startswith('progres') for k in prefs_keys(data)):
        faults.append('the first copy\'s progress key is gone')
    if r.random() < 0.3 and shutil.which('xvfb-run'):
        # A window, then a second window launch on the same folder: it hands over its picture and exits 0.
        w = start(['--data-dir', data, '--ads', 'offline'], window=True)
        if wait_for(os.path.join(data, 'instance.sock'), 60):
            code, out, err = finish(start(['--data-dir', data, '--picture', '5'], env={'DISPLAY': ''}), 30)
            if code != 0:
                faults.append(f'second window launch: exit {code}: {err.strip()[:120]}')
        else:
            faults.append('the window never listened for later launches')
        subprocess.run(['pkill', '-TERM', '-x', '-P', str(w.pid), 'Quillory.Deskto'])
        finish(w, 30)
    faults += pictures_whole(data)
    return faults


def one_signal(work, r):
    data = data_folder(work)
    sig = r.choice([signal.SIGHUP, signal.SIGTERM, signal.SIGINT])
    p = start(['--headless', '--realtime', '--verbose', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 3, leave=False)])
    # Wait for the paint, then a signal (sometimes two, the second while the save runs).
    painted = False
    end = time.time() + 40
    while time.time() < end and not painted:
        line = p.stdout.readline().decode(errors='replace')
        painted = 'Script mark painted' in line
        if not line:
            break
    time.sleep(r.uniform(0, 0.5))
    p.send_signal(sig)
    if r.random() < 0.4:
        time.sleep(0.05)
        p.send_signal(r.choice([signal.SIGHUP, signal.SIGTERM, signal.SIGINT]))
    started = time.time()
    code, out, err = finish(p, 30)
    faults = []
    if code != 0:
        faults.append(f'{signal.Signals(sig).name}: exit {code}')
    if time.time() - started > 6:
        faults.append(f'{signal.Signals(sig).name}: took {time.time() - started:.1f} s to end')
    progress = os.path.join(data, 'Progress')
    if painted and not (os.path.isdir(progress) and os.listdir(progress)):
        faults.append(f'{signal.Signals(sig).name}: the painting was not saved')
    return faults + pictures_whole(data)


def full_disk(work, r):
    mount = os.path.join(work, 'small-disk')
    os.makedirs(mount)
    if subprocess.run(['mount', '-t', 'tmpfs', '-o', 'size=160m', 'tmpfs', mount]).returncode != 0:
        return ['cannot mount a tmpfs (run as root)']
    try:
        data = data_folder(mount)
        # A first session saves a picture; then the disk fills; a second session paints it again and leaves.
        finish(start(['--headless', '--realtime', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 2)]))
        before = {f: open(os.path.join(data, 'Progress', f), 'rb').read() for f in os.listdir(os.path.join(data, 'Progress'))} if os.path.isdir(os.path.join(data, 'Progress')) else {}
        with open(os.path.join(mount, 'filler'), 'wb') as f:
            try:
                while True:
                    f.write(b'\0' * (1 << 20))
                    f.flush()
            except OSError:
                pass
        code, out, err = finish(start(['--headless', '--realtime', '--verbose', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 4)]))
        faults = []
        if code != 0 or crashed(err):
            faults.append(f'full disk: exit {code} {err.strip()[:160]}')
        if 'Toast: ' not in out:
            faults.append('full disk: no message shown')
        for f in before:
            if decode(os.path.join(data, 'Progress', f)) is None:
                faults.append(f'full disk: Progress/{f} was cut')
        return faults + pictures_whole(data)
    finally:
        subprocess.run(['umount', '-l', mount])


def links(work, r):
    data = data_folder(work)
    victim = os.path.join(work, 'victim.txt')
    with open(victim, 'w') as f:
        f.write('keep me')
    targets = [os.path.join(data, 'logs', 'quillory.log'), os.path.join(data, 'analytics', 'events.jsonl'),
               os.path.join(data, 'settings.json'), os.path.join(data, 'remote-config', 'last-good.json')]
    for t in r.sample(targets, r.randint(1, len(targets))):
        os.makedirs(os.path.dirname(t), exist_ok=True)
        os.symlink(victim, t)
    code, out, err = finish(start(['--headless', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 2)]))
    faults = []
    if code != 0 or crashed(err):
        faults.append(f'links: exit {code}')
    if open(victim).read() != 'keep me':
        faults.append('links: a file outside the data folder was written through a link')
    return faults + pictures_whole(data)


def fifos(work, r):
    data = data_folder(work)
    # A first run saves picture 1, so its files exist to be replaced.
    finish(start(['--headless', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 1)]))
    kinds = {
        'log': os.path.join(data, 'logs', 'quillory.log'),
        'thumbnail': os.path.join(data, 'ProgressSticker', 'Photo1.png'),
        'line art': os.path.join(data, 'Original', 'Photo1.png'),
        'settings': os.path.join(data, 'settings.json'),
        'remote cache': os.path.join(data, 'remote-config', 'last-good.json'),
        'zero link': os.path.join(data, 'Progress', 'Photo1.png'),
        'time-lapse journal': os.path.join(data, 'Timelapse', 'Photo1.jsonl'),
    }
    chosen = r.sample(sorted(kinds), r.randint(1, 3))
    for k in chosen:
        path = kinds[k]
        os.makedirs(os.path.dirname(path), exist_ok=True)
        if os.path.lexists(path):
            os.remove(path)
        if k == 'zero link':
            os.symlink('/dev/zero', path)
        else:
            os.mkfifo(path)
    remote = os.path.join(work, 'remote-fifo.json')
    os.mkfifo(remote)
    args = ['--headless', '--picture', '1', '--data-dir', data, '--script', paint_script(work, 2)]
    if r.random() < 0.5:
        args += ['--remote-config', 'file://' + remote]
    started = time.time()
    code, out, err = finish(start(args), 90)
    faults = []
    if code is None:
        faults.append(f'fifos ({", ".join(chosen)}): hung')
    elif code != 0 or crashed(err):
        faults.append(f'fifos ({", ".join(chosen)}): exit {code} {err.strip()[:160]}')
    if time.time() - started > 60:
        faults.append(f'fifos: took {time.time() - started:.0f} s')
    return faults


def big_catalogue(work, r):
    data = data_folder(work)
    count = r.choice([1000, 10000])
    photo = open(os.path.join(work, '..', 'photo.jpg'), 'rb').read()
    answers = {f'/p{i}.jpg': (200, {}, photo) for i in range(min(count, 100))}
    server = Server(answers)
    entries = [{'name': 'cat', 'version': r.randint(2, 9), 'image': server.url(f'/p{i % 100}.jpg')} for i in range(count)]
    answers['/c.json'] = (200, {}, json.dumps({'result': entries}).encode())
    script = os.path.join(work, 'ideas.txt')
    with open(script, 'w') as f:
        f.write('wait 6\nsettle 60\ntap-object InspirationButton\nsettle 30\ndrag 540 1700 540 300 0.3\nwait 1\nsettle 30\nquit\n')
    p = start(['--headless', '--realtime', '--data-dir', data, '--catalogue', server.url('/c.json'), '--script', script])
    peak = 0
    while p.poll() is None:
        try:
            for line in open(f'/proc/{p.pid}/status'):
                if line.startswith('VmHWM:'):
                    peak = int(line.split()[1])
        except OSError:
            pass
        time.sleep(0.05)
    code, out, err = finish(p)
    server.close()
    print(f'big catalogue {count}: peak resident {peak // 1024} MB', flush=True)
    faults = []
    if code != 0 or crashed(err):
        faults.append(f'big catalogue {count}: exit {code}')
    if peak >= 400 * 1024:
        faults.append(f'big catalogue {count}: peak resident {peak // 1024} MB')
    photos = len(os.listdir(os.path.join(data, 'Inspiration'))) if os.path.isdir(os.path.join(data, 'Inspiration')) else 0
    if photos != 60:
        faults.append(f'big catalogue {count}: {photos} photos kept')
    return faults


def bad_remote(work, r):
    data = data_folder(work)
    good = json.dumps({'defaultAdsLocation': False, 'revoke_consent_settings_required': True}).encode()
    answers = {'/c.json': (200, {}, good)}
    server = Server(answers)
    # A first start caches good values from another address, so every later fetch is tried.
    finish(start(['--headless', '--frames', '600', '--data-dir', data, '--remote-config', server.url('/first.json')]))
    answers['/first.json'] = (200, {}, good)
    finish(start(['--headless', '--frames', '600', '--data-dir', data, '--remote-config', server.url('/first.json')]))
    kind = r.choice(['not-utf8', 'file-redirect', 'deep', 'future-cache', 'far-cache', 'placements', 'huge', 'not-json', 'silent-500'])
    if kind == 'not-utf8':
        answers['/c.json'] = (200, {}, b'{"imageOrder": "\xc3\x28\xff"}')
    elif kind == 'file-redirect':
        answers['/c.json'] = (301, {'Location': 'file:///etc/hostname'}, b'')
    elif kind == 'deep':
        answers['/c.json'] = (200, {}, b'{"deep": ' + b'[' * 63 + b']' * 63 + b'}')
    elif kind in ('future-cache', 'far-cache'):
        cache = os.path.join(data, 'remote-config', 'last-good.json')
        doc = json.load(open(cache))
        doc['fetchTime'] = '9999-12-31T23:59:59.9999999Z' if kind == 'far-cache' else '2030-01-01T00:00:00.0000000Z'
        json.dump(doc, open(cache, 'w'))
    elif kind == 'placements':
        answers['/c.json'] = (200, {}, json.dumps({
            'banner_placement': json.dumps({'adUnitID': 'one', 'adType': 1}),
            'interstitial_placement': json.dumps({'adUnitID': 'one', 'isEnabled': False}),
            'rewarded_placement': json.dumps({'adType': 4})}).encode())
    elif kind == 'huge':
        answers['/c.json'] = (200, {}, b'{"pad": "' + b'x' * (400 * 1024) + b'"}')
    elif kind == 'not-json':
        answers['/c.json'] = (200, {}, b'{oops')
    else:
        answers['/c.json'] = (500, {}, b'oops')
    address = server.url('/first.json') if kind.endswith('cache') else server.url('/c.json')
    code, out, err = finish(start(['--headless', '--verbose', '--frames', '900', '--data-dir', data, '--remote-config', address]))
    server.close()
    faults = []
    if code != 0 or crashed(err):
        faults.append(f'bad remote {kind}: exit {code}')
    if 'still pending' in out:
        faults.append(f'bad remote {kind}: the fetch was left pending')
    if kind not in ('future-cache', 'far-cache', 'placements') and 'Remote config from ' + address + ':' not in out:
        faults.append(f'bad remote {kind}: no reason logged')
    if kind.endswith('cache') and 'Fetch completed successfully!' not in out:
        faults.append(f'bad remote {kind}: a cached fetch time ahead of the clock froze the values')
    if 'cache unreadable' in out:
        faults.append(f'bad remote {kind}: the cache became unreadable')
    return faults


RUNNERS = {'two-copies': two_copies, 'signal': one_signal, 'full-disk': full_disk, 'links': links, 'fifos': fifos,
           'big-catalogue': big_catalogue, 'bad-remote': bad_remote}


def main():
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 70
    seed = int(sys.argv[2]) if len(sys.argv) > 2 else 21
    parallel = int(sys.argv[3]) if len(sys.argv) > 3 else 4
    subprocess.run([os.path.join(ROOT, 'quillory'), 'help'], stdout=subprocess.DEVNULL, check=True)  # builds once
    top = tempfile.mkdtemp(prefix='quillory-campaign2-')
    subprocess.run(['convert', '-size', '2400x2400', 'plasma:fractal', '-quality', '90', os.path.join(top, 'photo.jpg')], check=True)
    rng = random.Random(seed)
    plan = [(i, rng.choice(CLASSES), rng.randrange(1 << 30)) for i in range(1, runs + 1)]
    # Full-disk runs share nothing but need memory; every class at least once.
    for i, c in enumerate(CLASSES):
        plan[i] = (plan[i][0], c, plan[i][2])
    results, lock = [], threading.Lock()

    def run(item):
        i, kind, s = item
        work = os.path.join(top, f'run{i}')
        os.makedirs(work)
        try:
            faults = RUNNERS[kind](work, random.Random(s))
        except Exception as e:  # a campaign bug is reported as such, not hidden
            faults = [f'campaign error: {e!r}']
        with lock:
            results.append((i, kind, faults))
            print(f'run {i}: {kind} -> {"ok" if not faults else "; ".join(faults)}', flush=True)

    pending = list(plan)
    threads = []
    while pending or threads:
        threads = [t for t in threads if t.is_alive()]
        while pending and len(threads) < parallel:
            t = threading.Thread(target=run, args=(pending.pop(0),))
            t.start()
            threads.append(t)
        time.sleep(0.2)
    by_class = {c: sum(1 for _, k, _ in results if k == c) for c in CLASSES}
    found = [(i, k, f) for i, k, f in results if f]
    print(f'campaign: {len(results)} runs ({", ".join(f"{c} {n}" for c, n in by_class.items())}), {len(found)} with faults; work in {top}')
    sys.exit(1 if found else 0)


if __name__ == '__main__':
    main()
