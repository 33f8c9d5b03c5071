/*
 * Contract for transitions that can run forward and back.
 */
namespace Orvane.UI;

public interface IAnimator
{
    void PlayForward();

    void PlayBack();
}
