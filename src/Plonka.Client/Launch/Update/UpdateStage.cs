/*
 * Lists the stages in running order; their values index the coroutine array.
 */
namespace QV;

public enum UpdateStage
{
    None = -1,
    Init,
    Clean,
    UnZip,
    Download,
    Max,
}
