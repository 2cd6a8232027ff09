using System.Numerics;
using Gravelon.Platform;

namespace Gravelon;

/// <summary>
/// Places, slides and queues the drop-down banners: one on screen at a time, centred and sliding
/// down from just above the top edge, held, then sliding back up and destroyed; banners that arrive
/// meanwhile wait hidden, first in first out.
/// </summary>
public sealed class NotificationManager : PersistentSingleton<NotificationManager>
{
    public const float NOTIFICATION_Z_POSITION = -11f;

    Camera2d? mCamera;
    Tween mNotificationTween;
    Tween mHoldTween;
    Notification? mCurNotification;
    float mCurNotificationStartY;
    Queue<Notification> mNotificationQueue = new();

    public override void OnCreated()
    {
        base.OnCreated();
        LocateObjects();
    }

    void LocateObjects()
    {
        mCamera = Camera2d.current;
        if (mCamera == null) Debug.LogError("NotificationManager.LocateObjects - could not find the 2D camera");
        mNotificationQueue = new Queue<Notification>();
    }

    /// <summary>The banner on screen, or none.</summary>
    public Notification? currentNotification => mCurNotification.Exists() ? mCurNotification : null;

    public int numNotificationsQueued => mNotificationQueue.Count;

    /// <summary>Places the banner above the top edge and slides it down now, or queues it hidden behind the current one.</summary>
    public void ShowNotification(Notification notification, float tweenTime, float delayTime)
    {
        var t = notification.transform;
        t.SetParent(transform, true);
        t.position = new Vector3((Helpers.ScreenExtentsWidth - notification.Width) / 2f, Helpers.ScreenExtentsHeight + notification.Height,
            NOTIFICATION_Z_POSITION);
        notification.tweenTime = tweenTime;
        notification.delayTime = delayTime;

        if (!mCurNotification.Exists())
        {
            StartNotificationDropdown(notification);
        }
        else
        {
            notification.gameObject.SetActive(false);
            mNotificationQueue.Enqueue(notification);
        }
    }

    /// <summary>Cancels the hold of the current banner and slides it up at once.</summary>
    public void HideCurrentNotification()
    {
        if (!mCurNotification.Exists()) return;
        mNotificationTween.Kill();
        SlideUp(mCurNotification);
    }

    void StartNotificationDropdown(Notification notification)
    {
        notification.gameObject.SetActive(true);
        float offset = Helpers.isIphoneX ? Constants.IPHONE_X_UI_OFFSET_Y : 0f;
        mCurNotification = notification;
        mCurNotificationStartY = notification.transform.position.Y;
        mNotificationTween = Tweens.MoveY(notification.transform, mCurNotificationStartY - notification.Height - offset, notification.tweenTime)
            .SetAutoKill(false)
            .SetOwner(notification.gameObject)
            .OnComplete(() =>
            {
                if (notification.delayTime > 0f)
                    mHoldTween = Tweens.DelayedCall(notification.delayTime, () => SlideUp(notification), notification.gameObject);
            });
    }

    void SlideUp(Notification notification)
    {
        mHoldTween.Kill();
        mNotificationTween = Tweens.MoveY(notification.transform, mCurNotificationStartY, notification.tweenTime)
            .SetOwner(notification.gameObject)
            .OnComplete(() => Finished(notification));
    }

    void Finished(Notification notification)
    {
        if (mCurNotification == notification) mCurNotification = null;
        Engine.Destroy(notification.gameObject);
        if (mNotificationQueue.Count > 0) StartNotificationDropdown(mNotificationQueue.Dequeue());
    }
}
