namespace Script.Core;

/// <summary>A pop-up whose offer autoplay takes instead of closing it, as a patient player would.</summary>
public interface IAutoPlayOffer
{
    void AcceptOffer();
}
