#!/usr/bin/env bash
# Builds this machine's software renderer (Debian's Mesa source, the same version as the installed llvmpipe) with
# symbols, for profiling only: run the game with LIBGL_DRIVERS_PATH=<dir printed at the end> and `perf record`
# then names llvmpipe's functions, `perf probe -x <dir>/swrast_dri.so -a 'llvmpipe_finish reason:string'` counts its
# waits, and LP_PERF_JIT=1 JITDUMPDIR=DIR (with `perf record -k 1` and `perf inject --jit`) names the shaders it
# compiles. Needs root (apt-get) and about ten minutes.
# Usage: mesa-symbols.sh [WORKDIR]   (default /work/mesa)
set -euo pipefail
work=${1:-/work/mesa}
mkdir -p "$work"; cd "$work"
if ! grep -rqs "deb-src" /etc/apt/sources.list.d/ /etc/apt/sources.list; then
  cat > /etc/apt/sources.list.d/src.sources <<'SRC'
Types: deb-src
URIs: http://deb.debian.org/debian
Suites: bookworm bookworm-updates
Components: main
Signed-By: /usr/share/keyrings/debian-archive-keyring.gpg
SRC
  apt-get update -q
fi
apt-get install -y -q dpkg-dev meson ninja-build llvm-15-dev bison flex python3-mako python3-distutils \
  libx11-dev libxext-dev libxfixes-dev libx11-xcb-dev libxcb-glx0-dev libxcb-shm0-dev libxcb-dri2-0-dev \
  libxcb-dri3-dev libxcb-present-dev libxcb-randr0-dev libxcb-sync-dev libxshmfence-dev libxxf86vm-dev \
  libxrandr-dev libdrm-dev zlib1g-dev libexpat1-dev pkg-config >/dev/null
[ -d mesa-*/ ] || apt-get source -q mesa >/dev/null
src=$(ls -d mesa-*/ | head -1)
cd "$src"
# Shaders named in perf: register LLVM's perf listener when LP_PERF_JIT is set.
misc=src/gallium/auxiliary/gallivm/lp_bld_misc.cpp
if ! grep -q LP_PERF_JIT "$misc"; then
  sed -i '0,/^#include <llvm\/ExecutionEngine\/SectionMemoryManager.h>/s//&\n#include <llvm\/ExecutionEngine\/JITEventListener.h>/' "$misc"
  sed -i 's/^   if (JIT) {$/   if (JIT \&\& getenv("LP_PERF_JIT")) {\n      JITEventListener *PJ = JITEventListener::createPerfJITEventListener();\n      if (PJ) JIT->RegisterJITEventListener(PJ);\n   }\n   if (JIT) {/' "$misc"
fi
# The system's python, not a user-installed one without mako; scripts must not run from a folder that shadows its modules.
PATH=/usr/bin:$PATH meson setup build -Dgallium-drivers=swrast -Dvulkan-drivers= -Dplatforms=x11 -Dglx=dri \
  -Degl=disabled -Dgles1=disabled -Dgles2=disabled -Dllvm=enabled -Dshared-llvm=enabled -Dbuildtype=debugoptimized \
  -Db_ndebug=true -Dgbm=disabled -Dvalgrind=disabled -Dlibunwind=disabled -Dzstd=disabled -Dshared-glapi=enabled \
  -Dglvnd=false >/dev/null
PATH=/usr/bin:$PATH nice ninja -j8 -C build >/dev/null
echo "LIBGL_DRIVERS_PATH=$PWD/build/src/gallium/targets/dri"
