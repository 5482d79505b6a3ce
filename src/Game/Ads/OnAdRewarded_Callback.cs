namespace DoubleMerge.Ads;

/// <summary>Called once when a network reports that the player earned a video reward; the argument carries no data.</summary>
public delegate void OnAdRewarded_Callback(object sender, EventArgs arg);
