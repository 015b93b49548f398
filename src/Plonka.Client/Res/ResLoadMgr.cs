/*
 * Offers a bundle redirection call that returns at once, changing no state.
 */
namespace QV;

[Unbuilt]
public sealed class ResLoadMgr : TLogicModule<ResLoadMgr>
{
    public void SetRedirectedAssetBundle(string bundlePath, string replacementPath) { }
}
