/*
 * Selects what SimKernel's Edit does with a hook in a list.
 */
namespace Plonka.Battle;

enum HookEdit
{
    Add,
    Remove,
    Find,
}
