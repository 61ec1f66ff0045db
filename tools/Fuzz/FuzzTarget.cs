namespace Fuzz;

/// <summary>What one input is fed to; each names the loader and how the input was made from its seed.</summary>
internal enum FuzzTarget
{
    /// <summary>Bytes of a whole bundle mutated anywhere, then opened and every asset loaded.</summary>
    BundleBytes,

    /// <summary>Fields of the zip structure (local headers, central directory, end record) set to hostile values.</summary>
    ZipStructure,

    /// <summary>One entry of the bundle (manifest, template, PNG, WAV, font, level table) mutated, the archive rebuilt.</summary>
    BundleEntry,

    /// <summary>The shipped bundle with one of its small entries mutated.</summary>
    ShippedBundle,

    /// <summary>A template of the game read with the game's components against assets of any name.</summary>
    Template,

    Png,

    Wav,

    LevelTable,

    ProgressFile,
}
