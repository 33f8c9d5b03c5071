/*
 * Names the request verbs; Get is 0, hence the default value.
 */
namespace Orvane.Network;

public enum EHttpRequestMethod
{
    Get = 0,
    Post = 1,
    Put = 2,
}
