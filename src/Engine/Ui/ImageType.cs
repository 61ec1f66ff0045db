/*
 * Selects whether an image's fill amount crops it.
 */
namespace Engine.Ui;

public enum ImageType
{
    /// <summary>
    /// Zero, hence an image's default.
    /// </summary>
    Simple,
    Filled,
}
