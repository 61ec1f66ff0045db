/*
 * Tells how a request stands; InProgress is zero, so an unset result reads as that.
 */
namespace Engine.Assets;

public enum RequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
