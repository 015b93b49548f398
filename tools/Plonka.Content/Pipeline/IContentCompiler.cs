namespace Plonka.Content;

/// <summary>
/// Turns one kind of source into package files or assets. Every class of this tool that implements it takes part in
/// the build; there is no list to extend.
/// </summary>
interface IContentCompiler
{
    Stage Stage { get; }

    /// <summary>Takes its sources with <see cref="ContentBuild.Claim"/> and adds what they compile to.</summary>
    void Compile(ContentBuild build);
}

/// <summary>When a compiler runs. It may use what earlier stages made; within a stage the order is by class name.</summary>
enum Stage
{
    /// <summary>Definitions that other sources share.</summary>
    Kit,

    /// <summary>Whatever stands alone: tables, pictures, sounds, shaders.</summary>
    Sources,

    /// <summary>What is made of those: materials, models.</summary>
    Composites,

    /// <summary>Templates, scenes and data assets, which may refer to anything before them.</summary>
    Templates,

    /// <summary>Databases that list other assets.</summary>
    Catalogues,

    /// <summary>Files that no other compiler has claimed.</summary>
    Leftovers,

    /// <summary>The bundles that hold all the assets.</summary>
    Bundles,

    /// <summary>The list of the finished files.</summary>
    Listing,
}
