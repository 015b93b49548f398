/*
 * Preloaded into the game by the soak (SOAK_SLOW_SIGNALS=1): the software GL driver's first rasterizer thread waits
 * 20 ms (SOAK_SIGNAL_HOLD_MS) before every twentieth wake-up that it signals, as a thread that a busy machine takes the
 * processor from at that instant does. A fence that the driver frees while its last rasterizer thread has counted it but not
 * yet signalled it is then met within seconds rather than after an hour of play: under the C library's heap checks
 * the thread hangs in the freed condition variable, and the game's frame never ends.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <pthread.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>

static int (*signal_all)(pthread_cond_t *);
static long hold_ms = 20;

__attribute__((constructor)) static void read_hold(void)
{
    const char *setting = getenv("SOAK_SIGNAL_HOLD_MS");
    long chosen = setting ? strtol(setting, NULL, 10) : 0;
    if (chosen > 0 && chosen < 10000)
        hold_ms = chosen;
}

int pthread_cond_broadcast(pthread_cond_t *condition)
{
    static __thread int is_first_rasterizer = -1;
    static __thread unsigned calls;

    if (!signal_all)
        signal_all = (int (*)(pthread_cond_t *))dlsym(RTLD_NEXT, "pthread_cond_broadcast");
    if (is_first_rasterizer < 0)
    {
        char name[16] = "";
        pthread_getname_np(pthread_self(), name, sizeof name);
        is_first_rasterizer = strcmp(name, "llvmpipe-0") == 0;
    }
    if (is_first_rasterizer && ++calls % 20 == 0)
    {
        struct timespec pause = {hold_ms / 1000, hold_ms % 1000 * 1000000};
        nanosleep(&pause, NULL);
    }
    return signal_all(condition);
}
