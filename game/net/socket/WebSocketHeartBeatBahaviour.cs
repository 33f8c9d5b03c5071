/*
 * Ties a sending loop to the life of a connection. The message should be set and the connection
 * handed over before it opens; opening then stops a loop left from before and posts the start of a
 * new one, and closing stops it. The loop also checks the connection itself, so it ends even if no
 * close call arrives.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Orvane.Core;

/// <summary>Sends the heartbeat when the connection opens and then every <see cref="HeartbeatGap"/> seconds.</summary>
public sealed class WebSocketHeartBeatBahaviour : Behaviour, IWebSocketBehaviour
{
    // Encoded once: the same beat goes out every few seconds for as long as the game runs.
    private byte[]? _heartBeatBytes;

    public WaitForSeconds? HeartbeatGap { get; private set; }

    public Coroutine? HeartBeatCoroutine { get; private set; }

    public string? HeartBeatMessage { get; private set; }

    public IWebSocketPlatformInterface? WebSocketInterface { get; private set; }

    public void Initialize(IWebSocketPlatformInterface impl)
    {
        HeartbeatGap = new WaitForSeconds(15f);
        WebSocketInterface = impl;
    }

    public void SetHeartBeatMessage(string message)
    {
        HeartBeatMessage = message;
        _heartBeatBytes = Encoding.UTF8.GetBytes(message);
    }

    public void OnConnected()
    {
        StopBeat();
        NonmainThreadActionDispatcher.Post(() =>
        {
            // Checked when the posted action runs, since the object may have been destroyed or
            // deactivated in between.
            if (this.IsAlive() && GameObject.ActiveInHierarchy)
            {
                HeartBeatCoroutine = StartCoroutine(Beat());
            }
        });
    }

    public void OnClose() => StopBeat();

    public void OnMessage(string? message)
    {
    }

    public void OnMessage(byte[] message)
    {
    }

    private void StopBeat()
    {
        if (HeartBeatCoroutine is not null)
        {
            StopCoroutine(HeartBeatCoroutine);
            HeartBeatCoroutine = null;
        }
    }

    private IEnumerator Beat()
    {
        LogTools.LogEditorOnly(this, "WebSocket开启心跳检测");
        // Tested before each beat: if the connection closed before the posted start, the loop ends
        // with nothing sent.
        while (WebSocketInterface is not null && WebSocketInterface.IsConnected())
        {
            // Without a message the loop keeps its rhythm but sends nothing.
            if (_heartBeatBytes is not null)
            {
                WebSocketInterface.SendText(_heartBeatBytes);
            }

            yield return HeartbeatGap;
        }

        HeartBeatCoroutine = null;
    }
}
