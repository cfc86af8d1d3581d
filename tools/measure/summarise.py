"""One line of figures from a GALLIUM_HUD fps dump and the CPU ticks a process used over the same seconds
(optionally also the ticks of its main thread alone: the serial part of a frame)."""
import statistics
import sys

name, path, ticks, hz = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
main_ticks = int(sys.argv[5]) if len(sys.argv) > 5 else None
values = sorted(float(x) for x in open(path) if x.strip())
frames = sum(values)
p5 = values[max(0, int(len(values) * 0.05 + 0.5) - 1)] if values else 0.0
median = statistics.median(values) if values else 0.0
cpu = ticks * 1000.0 / hz / frames if frames else 0.0
line = f"{name} fps_median={median:.1f} fps_p5={p5:.1f} cpu_ms_per_frame={cpu:.2f} frames={frames:.0f}"
if main_ticks is not None:
    line += f" main_cpu_ms_per_frame={main_ticks * 1000.0 / hz / frames if frames else 0.0:.2f}"
print(line)
